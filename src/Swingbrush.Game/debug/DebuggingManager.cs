using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Debug;

/// <summary>Brings up the debug panel when the remote switch asks for it; otherwise the panel never exists for the player.</summary>
public class DebuggingManager : CustomBehaviour
{
    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeDebugOptions();
    }

    private void InitializeDebugOptions()
    {
        if (GameManager.RemoteConfigManager is { IsDestroyed: false } remote && remote.IsDebugPanelOn())
            World.Platform().DebugPanel.Initialize();
    }
}
