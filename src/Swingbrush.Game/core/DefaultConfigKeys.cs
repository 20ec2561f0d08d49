namespace Swingbrush.Game.Core;

/// <summary>Values used when the remote configuration has none.</summary>
public static class DefaultConfigKeys
{
    public const bool DEFAULT_IS_DEBUG_PANEL_ON = false;
}
