using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Debug;

/// <summary>Reads the remote switches once, when the scene starts; a change counts from the next start.</summary>
public class RemoteConfigManager : CustomBehaviour
{
    private bool mIsDebugPanelOn;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeDebuggingConfigs();
    }

    public bool IsDebugPanelOn() => mIsDebugPanelOn;

    private void InitializeDebuggingConfigs()
    {
        mIsDebugPanelOn = World.Platform().RemoteConfig.GetBool(RemoteConfigKeys.REMOTE_IS_DEBUG_PANEL_ON, DefaultConfigKeys.DEFAULT_IS_DEBUG_PANEL_ON);
    }
}
