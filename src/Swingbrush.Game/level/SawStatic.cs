using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Game.Level;

/// <summary>A spinning saw blade standing on the track: running into it fails the level.</summary>
public class SawStatic : ObstacleBase
{
    public Transform Blade = null!;

    /// <summary>Seconds per full turn of the blade.</summary>
    public float RotateSpeed = 1f;

    private bool mHit;

    public override void OnStartGame()
    {
        base.OnStartGame();
        PlayObstacleAnimation();
    }

    public override void PlayObstacleAnimation()
    {
        base.PlayObstacleAnimation();
        // A second start would stack a second spin on the first.
        World.Tweens.Kill(Blade);
        Blade.TweenLocalRotate(new Vector3(0f, 0f, -360f), RotateSpeed, RotateMode.WorldAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetTarget(Blade);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        var collider = ChildCollider;
        if (collider is null) return;
        collider.Enabled = false;
        collider.IsTrigger = false;
    }

    /// <summary>The runner ran into the blade: the level is lost, once; the blade goes harmless and spins on.</summary>
    public override void Interacted()
    {
        base.Interacted();
        if (mHit) return;
        mHit = true;
        Deactivate();
        GameManager.LevelFailed();
    }
}
