using System.Collections;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Bench;

/// <summary>
/// The benchmark world: 1000 objects with behaviours, 500 tweens restarted as they end and
/// 100 routines. The allocation test of the engine steps the same world.
/// </summary>
public static class FrameWorld
{
    public const float FrameTime = 1f / 60f;
    public const int Objects = 1000;
    public const int Tweens = 500;
    public const int Routines = 100;

    public static World Build(int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var root = world.CreateObject("bench");
        for (int i = 0; i < Objects; i++)
        {
            var obj = world.CreateObject("item" + i, root.Transform);
            obj.Transform.LocalPosition = new Vector3(i % 10, 0f, i / 10);
            var spinner = obj.AddComponent<Spinner>();
            spinner.Phase = i * 0.01f;
            if (i < Tweens) obj.AddComponent<Shuttle>();
            if (i < Routines) obj.AddComponent<Ticker>();
        }
        return world;
    }

    /// <summary>Does a little transform work every frame, as most game behaviours do.</summary>
    public sealed class Spinner : Behaviour
    {
        public float Phase;

        protected override void Update()
        {
            Phase += World.Clock.DeltaTime;
            var t = SceneObject.Transform;
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(Phase, 0f, 0f);
        }
    }

    /// <summary>Keeps one tween running: a new one starts whenever the last one ends.</summary>
    public sealed class Shuttle : Behaviour
    {
        private static readonly Action<object?> sRelaunch = static s => ((Shuttle)s!).Launch();
        private bool mOut;

        protected override void Start() => Launch();

        private void Launch()
        {
            if (IsDestroyed) return;
            mOut = !mOut;
            var t = SceneObject.Transform;
            var end = t.LocalPosition with { Y = mOut ? 1f : 0f };
            t.TweenLocalMove(end, 0.25f).SetEase(Ease.InOutSine).OnComplete(sRelaunch, this);
        }
    }

    /// <summary>A routine that never ends, alternating frame and timed waits.</summary>
    public sealed class Ticker : Behaviour
    {
        private static readonly WaitSeconds sShortWait = new(0.05f);
        public int Ticks;

        protected override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return sShortWait;
            }
        }
    }
}
