namespace Swingbrush.Checking;

/// <summary>One mini-game area as its signs showed it at the end: the share of the target painted, in percent, and the coins it paid.</summary>
public sealed record MiniGameResult(float Coverage, float Coins);
