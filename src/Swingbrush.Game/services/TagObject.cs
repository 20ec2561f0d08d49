/*
 * Runs one pop-out animation per spawn, and the end of that animation, not a separate timer, gives
 * the tag back to the pool.
 */
using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.Services;

/// <summary>The tag that pops out of a painting: grows, slides 1.2 down its local y and returns itself.</summary>
public class TagObject : PoolObject
{
    private const float START_SCALE = 0.1f;
    private const float GROW_TIME = 0.15f;
    private const float SLIDE_TIME = 0.4f;
    private const float SLIDE = 1.2f;

    public new WorldText Text = null!;
    public float Scale = 1f;

    public override void OnSpawn()
    {
        PlayAnimation();
        Transform.LocalScale = new Vector3(START_SCALE);
    }

    private void PlayAnimation()
    {
        // Join starts the slide together with the growth, so the sequence lasts the longer of the
        // two, 0.4 seconds. The slide's target is taken from the position at spawn: a local y of 3
        // ends at 1.8.
        var transform = Transform;
        World.Tweens.Sequence()
            .Append(transform.TweenScale(new Vector3(Scale), GROW_TIME))
            .Join(transform.TweenLocalMove(transform.LocalPosition - new Vector3(0f, SLIDE, 0f), SLIDE_TIME).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(static state => ((TagObject)state!).Return(), this);
    }

    private void Return()
    {
        if (IsDestroyed) return;
        GameManager.PoolManager.DeSpawnItem(this);
    }

    public override void OnDeSpawn() => SceneObject.SetActive(false);
}
