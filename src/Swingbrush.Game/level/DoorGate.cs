using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Player;
using Swingbrush.Game.Services;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Level;

/// <summary>
/// A growth gate on the track. While the runner approaches, every strike of the brush counts the
/// bristles over the gate; once the count reaches the cost the gate opens (green) and its value
/// rises with every further strike until the brush passes it. Passing an open gate gives the
/// value; passing a closed one turns it red. A gate passed within a second of another gives nothing.
/// </summary>
public class DoorGate : CustomBehaviour, IInteractable<Player.Player>
{
    public const float InteractedTreshhold = 1f;
    public const string BASE_COLOR = ShaderProperty.BaseColor;
    public const string TINT_COLOR = ShaderProperty.TintColor;

    public static readonly Color OpenColor = Color.Green;
    public static readonly Color FailedColor = Color.Red;

    private const float COST_PER_POWER_LEVEL = 16f;
    private const float FILL_PER_POWER_LEVEL = 0.4f;
    private const float COLOR_DURATION = 0.3f;
    private const float SHRINK_DELAY = 0.4f;
    private const float SHRINK_DURATION = 0.3f;

    // The bar answers every strike with a small punch, so filling reads even when the count is small.
    private const float BAR_PUNCH = 1.08f;
    private const float BAR_PUNCH_DURATION = 0.07f;
    private const int OPEN_BURST = 14;

    private readonly float GATE_INTERACTION_TRESHOLD = 2.1f;

    private DoorGateType mDoorGateType;
    private DoorAreaController mDoorAreaController = null!;
    private int mBaseValue;
    public int BaseCost;
    private int mDefaultCost;
    private Image mCostBarImage = null!;
    private Label mFilledCostText = null!;
    private Label mCurrentValueText = null!;
    private Label mNameText = null!;
    public List<MeshRenderer> DoorRenderers = new();
    public ParticleRenderer DoorGateFX = null!;
    public ParticleRenderer DoorGateAreaFX = null!;

    /// <summary>The big burst as the gate opens; without one the gate's sparkles puff instead.</summary>
    public ParticleSystem? OpenBurst;
    public PaintableSurface PaintableTexture = null!;

    private bool mInteracted;
    private bool mIsOpened;

    public int CurrentValue { get; private set; }

    public int FilledCost { get; private set; }

    /// <summary>Game time at which the last gate was passed, shared by every gate of the world; -1 before any.</summary>
    public float LastInteracted
    {
        get => World.State<SharedGateState>().LastInteracted;
        set => World.State<SharedGateState>().LastInteracted = value;
    }

    // Scene data fills the private fields; the builders and tests reach them through these.
    internal DoorGateType DoorGateType { get => mDoorGateType; set => mDoorGateType = value; }
    internal DoorAreaController DoorAreaController { get => mDoorAreaController; set => mDoorAreaController = value; }
    internal int BaseValue { get => mBaseValue; set => mBaseValue = value; }
    internal Image CostBarImage { get => mCostBarImage; set => mCostBarImage = value; }
    internal Label FilledCostText { get => mFilledCostText; set => mFilledCostText = value; }
    internal Label CurrentValueText { get => mCurrentValueText; set => mCurrentValueText = value; }
    internal Label NameText { get => mNameText; set => mNameText = value; }
    internal bool IsOpened => mIsOpened;
    internal bool IsInteracted => mInteracted;

    // Cues of the gate's own: it opens, or a closed one is walked through.
    internal AudioClip? OpenClip { get; set; }
    internal AudioClip? FailClip { get; set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mDoorAreaController.Initialize(this);
        // Each gate tints materials of its own; taken now, so opening or failing makes none mid-run.
        for (int i = 0; i < DoorRenderers.Count; i++) _ = DoorRenderers[i].Material;
        _ = DoorGateFX.Material;
        _ = DoorGateAreaFX.Material;
        CurrentValue = mBaseValue;
        UpdateNameText();
        var canvas = GetComponentInChildren<Canvas>();
        if (canvas is not null) canvas.WorldCamera = MainCamera;
        PaintableTexture.BaseTexture = gameManager.TextureManager.GetDoorGatesTexture(mDoorGateType);
        LastInteracted = -1f;
        mDefaultCost = BaseCost;
        UpdateDoor();
        gameManager.IncrementalManager.OnIncrementalPurchased += OnIncrementalPurchased;
    }

    protected override void OnDestroy()
    {
        var incremental = GameManager?.IncrementalManager;
        if (incremental is not null && !incremental.IsDestroyed) incremental.OnIncrementalPurchased -= OnIncrementalPurchased;
    }

    public void Activate() { }

    public void Deactivate() { }

    private void OnIncrementalPurchased(IncrementalTypes type, int cost) => UpdateDoor();

    private int PaintPowerLevel => GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintPower)?.Level ?? 1;

    /// <summary>The cost grows with the paint-power upgrade; a gate that costs nothing is open at once.</summary>
    public void UpdateDoor()
    {
        BaseCost = mDefaultCost + (int)(COST_PER_POWER_LEVEL * (PaintPowerLevel - 1));
        if (BaseCost <= 0 && !mIsOpened) OpenAtOnce();
        UpdateCostText();
    }

    private void OpenAtOnce()
    {
        mIsOpened = true;
        FilledCost = Math.Max(0, BaseCost);
        for (int i = 0; i < DoorRenderers.Count; i++) DoorRenderers[i].Material.SetColor(BASE_COLOR, OpenColor);
        DoorGateFX.Material.SetColor(TINT_COLOR, OpenColor);
        DoorGateAreaFX.Material.SetColor(TINT_COLOR, OpenColor);
        mFilledCostText.SceneObject.SetActive(false);
    }

    /// <summary>One strike: counts the bristles over the gate, or lets the gate go once the brush is past it.</summary>
    public void BrushBristleCollisionControl(Brush brush)
    {
        var gate = Transform.Position;
        if (brush.Transform.Position.Z > gate.Z)
        {
            GameManager.PlayerManager.CurrentPlayer?.RemoveDoorInteracted(this);
            return;
        }
        int count = 0;
        var bristles = brush.Bristles;
        for (int i = 0; i < bristles.Count; i++)
            if (MathF.Abs(bristles[i].Transform.Position.X - gate.X) < GATE_INTERACTION_TRESHOLD) count++;
        int amount = count + (int)((float)((PaintPowerLevel - 1) * count) * FILL_PER_POWER_LEVEL);
        FillTheDoor(amount);
    }

    public void FillTheDoor(int bristleCount)
    {
        if (mInteracted) return;
        FilledCost += bristleCount;
        if (FilledCost >= BaseCost)
        {
            TurnGreen();
            mIsOpened = true;
            CurrentValue += 1;
            FilledCost = BaseCost;
            Utilities.ScaleUpDownAnimation(mCurrentValueText.SceneObject.Transform);
        }
        else if (bristleCount > 0)
        {
            PunchBar();
        }
        UpdateCostText();
    }

    private void PunchBar()
    {
        var bar = mCostBarImage.SceneObject.Transform.Parent!;
        bar.KillTweens(complete: true);
        bar.LocalScale = Vector3.One;
        bar.TweenScale(BAR_PUNCH, BAR_PUNCH_DURATION).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
    }

    private void TurnGreen()
    {
        if (mIsOpened) return;
        Utilities.ScaleUpDownAnimation(Transform);
        TintFrame(OpenColor);
        mFilledCostText.SceneObject.SetActive(false);
        // A puff of the gate's sparkles and a chime mark the moment it opens.
        if (OpenBurst is not null) OpenBurst.Play();
        else DoorGateFX.SceneObject.GetComponent<ParticleSystem>()?.Emit(OPEN_BURST);
        Play(OpenClip);
        GameManager.CameraManager?.ShakeCamera(CameraManager.GATE_OPENED_SHAKE, CameraManager.GATE_OPENED_SHAKE_TIME);
    }

    private void TintFrame(Color color)
    {
        var tweens = World.Tweens;
        for (int i = 0; i < DoorRenderers.Count; i++) tweens.Color(DoorRenderers[i].Material, color, BASE_COLOR, COLOR_DURATION);
        tweens.Color(DoorGateFX.Material, color, TINT_COLOR, COLOR_DURATION);
        tweens.Color(DoorGateAreaFX.Material, color, TINT_COLOR, COLOR_DURATION);
    }

    /// <summary>The runner walks through the gate.</summary>
    public void Interacted(Player.Player player)
    {
        if (mInteracted) return;
        mInteracted = true;
        float now = World.Clock.Time;
        if (now - LastInteracted < InteractedTreshhold) return;
        LastInteracted = now;
        Transform.TweenScale(Vector3.Zero, SHRINK_DURATION).SetDelay(SHRINK_DELAY);
        if (mIsOpened) AddValue(player);
        else
        {
            TintFrame(FailedColor);
            Play(FailClip);
        }
    }

    private void Play(AudioClip? clip)
    {
        var source = AudioSource;
        if (clip is null || source is null) return;
        GameManager.SoundManager?.PlayCue(source, clip);
    }

    private void AddValue(Player.Player player)
    {
        switch (mDoorGateType)
        {
            case DoorGateType.Width: player.AddWidth(CurrentValue); break;
            case DoorGateType.Lenght: player.AddLenght(CurrentValue); break;
            case DoorGateType.PrintRate: player.AddPrintRate(CurrentValue); break;
        }
    }

    public void UpdateNameText() => mNameText.Text = Caption(mDoorGateType);

    /// <summary>What a gate's sign says; the stored names keep their old spelling for the code that reads them.</summary>
    public static string Caption(DoorGateType type) =>
        type == DoorGateType.Lenght ? LENGTH_CAPTION : Constants.GATE_NAMES[(int)type];

    public const string LENGTH_CAPTION = "LENGTH";

    public void UpdateCostText()
    {
        mFilledCostText.Text = FilledCostLabel();
        mCurrentValueText.Text = CurrentValue >= 0 && CurrentValue < ValueLabels.Length
            ? ValueLabels[CurrentValue]
            : "+" + CurrentValue.ToString(CultureInfo.InvariantCulture);
        UpdateCostBar();
    }

    // Strikes rewrite the texts several times a second: every filled count a gate can show is
    // made when its cost is set, so the run itself makes no strings.
    private static readonly string[] ValueLabels = MakeValueLabels(100);
    private string[] mFilledCostLabels = Array.Empty<string>();
    private int mFilledCostLabelsCost = -1;

    private string FilledCostLabel()
    {
        int cost = BaseCost;
        if (cost < 0 || cost > MAX_CACHED_COST || FilledCost < 0 || FilledCost > cost) return CostLabel(FilledCost, cost);
        if (mFilledCostLabelsCost != cost)
        {
            mFilledCostLabels = new string[cost + 1];
            for (int i = 0; i <= cost; i++) mFilledCostLabels[i] = CostLabel(i, cost);
            mFilledCostLabelsCost = cost;
        }
        return mFilledCostLabels[FilledCost];
    }

    private const int MAX_CACHED_COST = 4096;

    private static string CostLabel(int filled, int cost) =>
        filled.ToString(CultureInfo.InvariantCulture) + "/" + cost.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeValueLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = "+" + i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }

    /// <summary>The bar is the part still to fill: whole while empty, gone once the gate is open (a gate that costs nothing has nothing left).</summary>
    public void UpdateCostBar() =>
        mCostBarImage.FillAmount = BaseCost <= 0 ? 0f : 1f - (float)FilledCost / BaseCost;

    /// <summary>The paint colour on the gate's painted surface.</summary>
    public void UpdateColor(Color color)
    {
        // The surface gives its renderer a material of its own when it first builds; build it first.
        _ = PaintableTexture.Width;
        PaintableTexture.GetComponent<MeshRenderer>()!.Material.SetColor(BASE_COLOR, color);
    }

    private sealed class SharedGateState
    {
        public float LastInteracted = -1f;
    }
}
