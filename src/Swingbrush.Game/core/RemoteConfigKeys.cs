namespace Swingbrush.Game.Core;

/// <summary>Keys of the remote configuration.</summary>
public static class RemoteConfigKeys
{
    public const string REMOTE_IS_DEBUG_PANEL_ON = "IsDebugPanelOn";
}
