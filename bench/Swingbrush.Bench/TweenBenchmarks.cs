using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;

namespace Swingbrush.Bench;

/// <summary>
/// Cost of the tween engine per frame: a steady crowd of running move tweens, and the same crowd
/// while a batch of new tweens and sequences starts every frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;

    [Params(1000, 5000)]
    public int Tweens { get; set; }

    private World mWorld = null!;
    private Transform[] mObjects = null!;
    private int mFrame;

    [GlobalSetup]
    public void SetUp()
    {
        mWorld = new World();
        mObjects = new Transform[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            mObjects[i] = mWorld.CreateObject("o" + i).Transform;
            mObjects[i].TweenMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        for (int f = 0; f < 120; f++) StepWithStarts();
    }

    /// <summary>One frame of the running crowd, nothing new started.</summary>
    [Benchmark(Baseline = true)]
    public void AdvanceRunning() => mWorld.Step(Frame);

    /// <summary>One frame that also starts 200 short moves and 20 small sequences.</summary>
    [Benchmark]
    public void AdvanceWithStarts() => StepWithStarts();

    private void StepWithStarts()
    {
        int f = mFrame++;
        for (int i = 0; i < 200; i++)
            mObjects[(f * 200 + i) % mObjects.Length].TweenScale(1f + (i & 3) * 0.1f, 0.25f).SetEase(Ease.OutBack);
        for (int i = 0; i < 20; i++)
        {
            var t = mObjects[(f * 20 + i) % mObjects.Length];
            mWorld.Tweens.Sequence()
                .Append(t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.1f))
                .Join(t.TweenScaleY(1.5f, 0.1f))
                .SetLoops(2, LoopType.Yoyo);
        }
        mWorld.Step(Frame);
    }
}
