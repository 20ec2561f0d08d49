using System.Numerics;
using Swingbrush.Engine.Core;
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

    /// <summary>
    /// Bristles in a box around <paramref name="interacted"/>: closer than scale.x across the track
    /// and short of its z + scale.z along it (both strict; no lower bound on z, y not looked at).
    /// </summary>
    public int GetColliledBristleCount(Transform interacted, Vector3 scale)
    {
        var at = interacted.Position;
        var bristles = Brush.Bristles;
        int count = 0;
        for (int i = 0; i < bristles.Count; i++)
        {
            var p = bristles[i].Transform.Position;
            if (MathF.Abs(p.X - at.X) < scale.X && p.Z < at.Z + scale.Z) count++;
        }
        return count;
    }
}
