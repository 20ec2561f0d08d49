/*
 * Carries one area from collecting paint money, through unlocking a tool, to the painting of its
 * wall. AddPaintMoney moves the progress bar first and then lets CheckGunProgress unlock a tool,
 * which SelectPaintGun swaps in with a tween whose callback shows it. CloseChangePaintGun ends
 * that phase, ActivateMiniGame starts the scoring of paint, and DeActivateMiniGame stops it and
 * moves on to the next area. LastGun, SelectedPaintGun and isMiniGameStarted are shared by these
 * steps, and Update drives ScoringStep, which does nothing until the game has started.
 */
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// One mini-game area: an easel that fills with the paint money of the paintings thrown to it,
/// a row of tools of which the money unlocks stronger ones, and the wall the runner paints with
/// the selected one. The scoring of the painting is in the other part of this class.
/// </summary>
public partial class MiniGameArea : CustomBehaviour, IPaintingReceiver
{
    public MiniGameWallType MiniGameWallType;
    public MiniGamePaintingType MiniGamePaintingType;
    public List<PaintGun> PaintGuns = new();
    public List<MiniGameWall> Walls = new();
    public Transform PaintingPoint = null!;

    /// <summary>
    /// The interface asks for a property, which the public field of the same name cannot satisfy,
    /// so it is forwarded explicitly.
    /// </summary>
    Transform IPaintingReceiver.PaintingPoint => PaintingPoint;

    // Scene data, filled by the area's builder; tests read it too.
    internal List<float> NeedValuesForGuns = new();
    internal Image FillBarUI = null!;
    internal Label FillTextUI = null!;
    internal Label FillEarnedMoneyTextUI = null!;
    internal Image ProgressForGun = null!;
    internal Label TextCurrentGunLevel = null!;
    internal Label TextNextGunLevel = null!;
    internal ParticleSystem? FX_Easel_Effect;
    internal ParticleSystem? EffectChangeFX;
    internal ParticleSystem? MiniGameLensFX;
    private Image mPainting = null!;

    private TweenHandle mGunChangeTween;

    public int CollectedPaintMoney { get; private set; }

    internal int LastGun { get; private set; }

    public PaintGun? SelectedPaintGun { get; private set; }

    public MiniGameWall? SelectedMiniGameWall { get; private set; }

    public MiniGameAreas MiniGameAreas { get; private set; } = null!;

    /// <summary>
    /// Sum of the canvases that entered the trigger. It is kept apart from CollectedPaintMoney,
    /// which grows only through AddPaintMoney and alone decides the unlocks.
    /// </summary>
    public int TotalValue { get; private set; }

    public bool isMiniGameStarted { get; private set; }

    internal Image Painting { get => mPainting; set => mPainting = value; }










    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        // Tools come first, because selecting the first one below already calls its ColorUpdate,
        // which reads the tool's GameManager.
        for (int i = 0; i < PaintGuns.Count; i++) PaintGuns[i].Initialize(gameManager);
        // A bare area (no tools, walls or easel) only keeps the paint money thrown to it.
        if (PaintGuns.Count > 0) SelectPaintGun(0);
        // The enum value is the index into Walls. Without a matching wall SelectedMiniGameWall
        // stays null, and such an area must not be started, since the scoring step uses the wall
        // unchecked.
        if ((int)MiniGameWallType < Walls.Count) SelectMiniGameWall();
        if (mPainting is not null) UpdateMiniGamePainting();
        UpdateLevelTextForGun();
        // Set up with the level: the numbers the boards will show are made now, not while painting.
        NumberTexts.Warm();
    }

    /// <summary>
    /// Must run before DeActivateMiniGame, which calls NextMiniGame on this reference.
    /// </summary>
    public void initiliaze(MiniGameAreas miniGameAreas) => MiniGameAreas = miniGameAreas;

    private void SelectMiniGameWall()
    {
        for (int i = 0; i < Walls.Count; i++) Walls[i].SceneObject.SetActive(false);
        SelectedMiniGameWall = Walls[(int)MiniGameWallType];
        SelectedMiniGameWall.SceneObject.SetActive(true);
        SelectedMiniGameWall.Initialize(GameManager);
    }

    private void UpdateMiniGamePainting() => mPainting.Sprite = GameManager.TextureManager.GetMiniGamePaintingSprite(MiniGamePaintingType);

    private void SelectPaintGun(int index)
    {
        if (isMiniGameStarted) return;
        // Set before any tween is finished or started: ShowSelectedGun reads this field when it
        // runs, so the latest choice is the one shown.
        SelectedPaintGun = PaintGuns[index];
        // Index 0 only gets its colour; no turn is played and no tool object is switched on or
        // off.
        if (index == 0)
        {
            UpdateColorSelectedGun(GameManager.ColorManager.CurrentPaintingColor);
            return;
        }
        if (mGunChangeTween.IsActive) mGunChangeTween.Kill(complete: true);
        var previous = PaintGuns[LastGun].Transform;
        var turn = Transform.EulerAngles + new Vector3(0f, 359f, 0f);
        mGunChangeTween = previous.TweenRotate(turn, 0.7f, RotateMode.FastBeyond360).SetRelative()
            .OnComplete(static state => ((MiniGameArea)state!).ShowSelectedGun(), this);
        World.Tweens.DelayedCall(0.2f, static state => ((MiniGameArea)state!).PlayChangeEffect(), this, realTime: true).SetTarget(this);
    }

    private void ShowSelectedGun()
    {
        // Reached from a tween callback, which may come after the area or a tool has been
        // destroyed.
        if (IsDestroyed) return;
        for (int i = 0; i < PaintGuns.Count; i++)
            if (!PaintGuns[i].IsDestroyed) PaintGuns[i].SceneObject.SetActive(false);
        var selected = SelectedPaintGun;
        if (selected is null || selected.IsDestroyed) return;
        selected.SceneObject.SetActive(true);
        // Colour changes reach only the selected tool, so a newly shown one has to catch up with
        // the current colour.
        UpdateColorSelectedGun(GameManager.ColorManager.CurrentPaintingColor);
    }

    private void PlayChangeEffect()
    {
        if (IsDestroyed) return;
        if (EffectChangeFX is not null && !EffectChangeFX.IsDestroyed) EffectChangeFX.Play();
    }

    public void UpdateColorSelectedGun(PaintingColors color)
    {
        var gun = SelectedPaintGun;
        if (gun is not null && !gun.IsDestroyed) gun.ColorUpdate(color);
    }

    public void AddPaintMoney(int money)
    {
        CollectedPaintMoney += money;
        UpdateProgressionBarForGun();
        CheckGunProgress();
    }

    /// <summary>Unlocks the strongest tool whose threshold the paint money has reached, skipping any in between.</summary>
    public void CheckGunProgress()
    {
        int found = -1;
        for (int i = 0; i < NeedValuesForGuns.Count; i++)
        {
            // Stopping at the first unreached threshold relies on the list being in ascending
            // order. With thresholds 0, 50, 120, LastGun 0 and 130 collected, found ends at 2 and
            // tool 1 is skipped.
            if (NeedValuesForGuns[i] > (float)CollectedPaintMoney) break;
            if (i > LastGun) found = i;
        }
        if (found < 0) return;
        // LastGun must still hold the old index here, because SelectPaintGun turns the tool at
        // LastGun as the outgoing one.
        SelectPaintGun(found);
        LastGun = found;
        UpdateLevelTextForGun();
        if (found > 0 && GameManager.UIManager?.GetPanel(Panels.NewItem) is NewItemPanel newItem)
            newItem.QueueToolUnlocked(PaintGuns[found].PaintGunType);
    }

    /// <summary>
    /// Sets a tool directly, without looking at the paint money or moving the progress bar. The
    /// index must be valid in PaintGuns.
    /// </summary>
    public void UpdateGun(int index)
    {
        SelectPaintGun(index);
        LastGun = index;
        UpdateLevelTextForGun();
    }

    public void UpdateLevelTextForGun()
    {
        if (TextCurrentGunLevel is null || TextNextGunLevel is null) return;
        TextCurrentGunLevel.Text = (LastGun + 1).ToString(CultureInfo.InvariantCulture);
        TextNextGunLevel.Text = (LastGun + 2).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateProgressionBarForGun()
    {
        if (ProgressForGun is null || mPainting is null || NeedValuesForGuns.Count == 0) return;
        if (LastGun < PaintGuns.Count - 1)
        {
            // AddPaintMoney calls this before CheckGunProgress, so LastGun is still the old tool
            // and the ratio can reach 1 or more.
            ProgressForGun.KillTweens(complete: true);
            float next = NextGunProgress();
            if (next < 1f)
            {
                ProgressForGun.TweenFill(next, 1f).SetSpeedBased().SetEase(Ease.Linear);
            }
            else
            {
                mProgressBeforeJump = next;
                // By the time the bar is full, CheckGunProgress has normally advanced LastGun, so
                // the callback measures against the new span. With thresholds 0, 50, 150 and 75
                // collected, the ratio is 1.5: the bar fills to 1, then restarts from 0 towards 25
                // / 100 = 0.25.
                ProgressForGun.TweenFill(1f, 1f).SetSpeedBased().SetEase(Ease.Linear)
                    .OnComplete(static state => ((MiniGameArea)state!).ShowProgressRemainder(), this);
            }
        }
        else
        {
            ProgressForGun.FillAmount = 1f;
        }
        mPainting.KillTweens(complete: true);
        float last = NeedValuesForGuns[^1];
        // A last threshold of 0 would divide by zero, so the easel then counts as full.
        mPainting.TweenFill(last > 0f ? CollectedPaintMoney / last : 1f, 0.5f);
        FX_Easel_Effect?.Play();
    }

    private float mProgressBeforeJump;

    /// <summary>
    /// Needs a threshold at LastGun + 1. Callers test against PaintGuns.Count, so NeedValuesForGuns
    /// must be at least as long as PaintGuns.
    /// </summary>
    private float NextGunProgress() =>
        (CollectedPaintMoney - NeedValuesForGuns[LastGun]) / (NeedValuesForGuns[LastGun + 1] - NeedValuesForGuns[LastGun]);

    private void ShowProgressRemainder()
    {
        if (IsDestroyed) return;
        ProgressForGun.FillAmount = 0f;
        // After the last tool there is no next threshold to measure against, so the ratio stored
        // before the jump supplies the remainder.
        float next = LastGun < PaintGuns.Count - 1 ? NextGunProgress() : mProgressBeforeJump;
        ProgressForGun.TweenFill(next % 1f, 1f).SetSpeedBased().SetEase(Ease.Linear);
    }

    /// <summary>The runner has entered: the tool is settled at once and can no longer change.</summary>
    public void CloseChangePaintGun()
    {
        if (mGunChangeTween.IsActive) mGunChangeTween.Kill(complete: true);
        // From here SelectPaintGun returns early, so the pending swap has to be finished first.
        // Scoring steps also begin, but paint outside the target is not charged until
        // ActivateMiniGame marks the tool as painting.
        isMiniGameStarted = true;
        if (MiniGameLensFX is not null) MiniGameLensFX.SceneObject.SetActive(false);
        ProgressForGun?.SceneObject.Transform.Parent?.SceneObject.SetActive(false);
    }

    public void ActivateMiniGame()
    {
        isMiniGameStarted = true;
        StartScoringPaint();
        GameManager.UIManager.GetPanel(Panels.MiniGame).SceneObject.SetActive(true);
    }

    public void DeActivateMiniGame()
    {
        isMiniGameStarted = false;
        GameManager.UIManager.GetPanel(Panels.MiniGame).SceneObject.SetActive(false);
        MiniGameAreas.NextMiniGame();
    }

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (!other.SceneObject.CompareTag(TAGS.PAINTING)) return;
        // The canvas takes a moment to shrink away; with its collider off it cannot enter again
        // and be counted twice.
        other.Enabled = false;
        // The painting reports its value and leaves as it lands (paintings know their own removal).
        if (other.SceneObject.GetComponentInParent<Level.Painting>() is { } painting)
        {
            TotalValue += painting.GetTotalValue();
            painting.DestroyPainting();
        }
    }

    protected override void Update() => ScoringStep();
}
