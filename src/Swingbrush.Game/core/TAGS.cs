namespace Swingbrush.Game.Core;

/// <summary>Object tags that trigger handlers compare against.</summary>
public static class TAGS
{
    public const string PLAYER = "Player";
    public const string INTERACTABLE = "Interactable";
    public const string MINI_GAME = "MiniGame";
    public const string MONEY = "Money";
    public const string PAINTING = "Painting";
}
