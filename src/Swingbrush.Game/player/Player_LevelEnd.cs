using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Player;

public partial class Player
{
    private LevelEnd? mLevelEnd;

    /// <summary>The level end the runner has reached, if any; its towers fill at every strike from then on.</summary>
    public LevelEnd? InteractedLevelEnd => mLevelEnd;

    public void AddLevelEndInteracted(LevelEnd levelEnd)
    {
        mLevelEnd = levelEnd;
        var camera = GameManager.CameraManager;
        if (camera is not null && camera.GameManager is not null) camera.TranslateCamera(CameraTypes.LevelEnd);
    }
}
