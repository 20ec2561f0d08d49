using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Level;

/// <summary>
/// One tower on a staircase step: fills with the bristles that strike it, drops its money and
/// shrinks away when full; the runner bumping into it ends the run at its multiplier.
/// </summary>
public class LevelEndTower : CustomBehaviour, IInteractable<Player.Player>
{
    private const float FINISH_DELAY = 0.2f;
    private const float FINISH_TIME = 0.3f;
    private const float FILL_TIME = 0.2f;

    public Transform GrayObject = null!;
    public Transform ColorObject = null!;
    public WorldText TextCounter = null!;
    public Transform mMoneyObject = null!;

    /// <summary>A short burst when the tower is full; optional.</summary>
    public ParticleSystem? FX_Finish;

    public bool IsFinished;
    public float Multiplier;

    private int mBristleCount;
    private int mNeedBristleCount = 150;

    /// <summary>The step that carries the tower, set by the step.</summary>
    public LevelEndStep? Step { get; internal set; }

    public int BristleCount => mBristleCount;

    public int NeedBristleCount => mNeedBristleCount;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // Moved out as the staircase is set up, where the move costs nothing to the run.
        if (FX_Finish is { IsDestroyed: false } burst) LeaveTower(burst);
    }

    // The burst outlives the tower, so it stands beside it, where the tower is, before it plays.
    private void LeaveTower(ParticleSystem burst)
    {
        var t = burst.SceneObject.Transform;
        if (!ReferenceEquals(t.Parent, Transform.Parent)) t.SetParent(Transform.Parent, keepWorldPose: true);
    }

    public void Activate() { }

    public void Deactivate() { }

    public void IncreaseTowerColor(int bristleCount)
    {
        if (IsFinished) return;
        mBristleCount += bristleCount;
        UpdateTowerColor();
        UpdateTextCounter();
    }

    public void UpdateTowerColor()
    {
        if (mBristleCount >= mNeedBristleCount && !IsFinished)
        {
            IsFinished = true;
            // Finished towers open the way: the runner no longer bumps into one while it shrinks.
            if (Collider is { } collider) collider.Enabled = false;
            World.Tweens.DelayedCall(FINISH_DELAY, static tower => ((LevelEndTower)tower!).DropAndShrink(), this, realTime: true).SetTarget(this);
            if (FX_Finish is { } burst)
            {
                LeaveTower(burst);
                burst.Play();
                GameManager?.CameraManager?.ShakeCamera(CameraManager.TOWER_BURST_SHAKE, CameraManager.TOWER_BURST_SHAKE_TIME);
            }
            Step?.LevelEnd?.OnTowerFinished(this);
        }
        float p = Math.Clamp((float)mBristleCount / mNeedBristleCount, 0f, 1f);
        GrayObject.KillTweens(complete: true);
        ColorObject.KillTweens(complete: true);
        var gray = GrayObject.LocalScale;
        var color = ColorObject.LocalScale;
        GrayObject.TweenScale(new Vector3(gray.X, 1f - p, gray.Z), FILL_TIME);
        ColorObject.TweenScale(new Vector3(color.X, p, color.Z), FILL_TIME);
    }

    public void UpdateTextCounter()
    {
        if (mBristleCount > mNeedBristleCount) mBristleCount = mNeedBristleCount;
        // Every strike rewrites the counter: written into the label's own buffer, never a new string.
        Span<char> text = stackalloc char[CounterLabelLength];
        TextCounter.SetText(CounterLabel(mBristleCount, mNeedBristleCount, text));
        var label = TextCounter.SceneObject.Transform;
        label.KillTweens(complete: true);
        Utilities.ScaleUpDownAnimation(label);
    }

    // Two ints and the slash: "-2147483648/-2147483648".
    private const int CounterLabelLength = 23;

    /// <summary>"count/need", written into <paramref name="text"/>.</summary>
    private static ReadOnlySpan<char> CounterLabel(int count, int need, Span<char> text)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        count.TryFormat(text, out int a, default, invariant);
        text[a] = '/';
        need.TryFormat(text[(a + 1)..], out int b, default, invariant);
        return text[..(a + 1 + b)];
    }

    public void UpdateNeedBristleCount(int value)
    {
        mNeedBristleCount = value;
        UpdateTextCounter();
    }

    public void UpdateMultiplier(float value) => Multiplier = value;

    /// <summary>The run ends here: the level takes this tower's multiplier, once per level end.</summary>
    public void Interacted(Player.Player interacted)
    {
        var levelEnd = Step?.LevelEnd;
        if (levelEnd is null || !levelEnd.EndRun(this)) return;
        interacted.LevelCompleted();
    }

    private void DropAndShrink()
    {
        if (IsDestroyed) return;
        var money = mMoneyObject;
        if (money is not null && !money.IsDestroyed)
        {
            var grandparent = money.Parent?.Parent;
            money.SetParent(grandparent, keepWorldPose: true);
            money.TweenMoveY(0f, FINISH_TIME);
        }
        Transform.TweenScale(0f, FINISH_TIME)
            .OnComplete(static tower => ((LevelEndTower)tower!).Hide(), this);
    }

    private void Hide()
    {
        if (!IsDestroyed) SceneObject.SetActive(false);
    }
}
