using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Level;

/// <summary>
/// A canvas lying on the track. Once the runner reaches it, every strike of the brush adds the
/// bristles over it times the paint power to its value; when the runner has passed it, the
/// runner slaps it off the track and it flies ahead with its value.
/// </summary>
public class Painting : CustomBehaviour, IInteractable<Player.Player>
{
    public const string BASE_COLOR = "_BaseColor";

    private const float TAG_PULSE = 0.2f;
    private const float TAG_PULSE_TIME = 0.2f;
    private const float MARKER_RISE = 1.5f;
    private const float SHRINK_TIME = 0.3f;
    private const float FLIGHT_LEAN = 35f;

    public int Value;
    private int mCurrentValue;
    public WorldText ValueText = null!;
    public bool isThrowed;
    private bool mInteracted;
    public PaintingType PaintingType;
    private Transform mTagObject = null!;
    private MeshRenderer mPaintingRenderer = null!;
    public SceneObject GroundNonPaintableObject = null!;
    public PaintableSurface PaintableTexture = null!;

    // The look of the gain and the flight; the rules above do not depend on them.
    private Transform? mFlight;
    private Transform? mValueCard;
    private Collider? mCanvasCollider;
    private SceneObject? mAim;
    private AudioClip[] mGainClips = Array.Empty<AudioClip>();
    private AudioClip? mThrowClip;
    private int mNextGainClip;
    private int mShownValue = int.MinValue;

    // Scene data fills the private fields; the builders reach them through these.
    internal Transform TagObject { get => mTagObject; set => mTagObject = value; }

    internal MeshRenderer PaintingRenderer { get => mPaintingRenderer; set => mPaintingRenderer = value; }

    internal Transform? Flight { get => mFlight; set => mFlight = value; }

    internal Transform? ValueCard { get => mValueCard; set => mValueCard = value; }

    internal Collider? CanvasCollider { get => mCanvasCollider; set => mCanvasCollider = value; }

    /// <summary>Where a player would steer to strike it; gone once it is thrown.</summary>
    internal SceneObject? Aim { get => mAim; set => mAim = value; }

    internal AudioClip[] GainClips { get => mGainClips; set => mGainClips = value; }

    internal AudioClip? ThrowClip { get => mThrowClip; set => mThrowClip = value; }

    public bool IsInteracted => mInteracted;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        mCurrentValue = Value;
        ShowValue();
        var textures = gameManager.TextureManager;
        if (PaintableTexture is not null && textures is not null && (int)PaintingType < textures.PaintingTextures.Count)
            PaintableTexture.BaseTexture = textures.GetPaintingTexture(PaintingType);
    }

    public void Interacted(Player.Player player)
    {
        if (mInteracted) return;
        mInteracted = true;
        player.AddPaintingInteracted(this);
        var collider = Collider;
        if (collider is not null) collider.Enabled = false;
    }

    public void CollisionControl() => CheckValue();

    /// <summary>One strike: the bristles over the canvas times the paint power.</summary>
    public void CheckValue()
    {
        float s = Transform.LocalScale.X;
        var player = GameManager.PlayerManager.CurrentPlayer!;
        int count = player.GetColliledBristleCount(this, new Vector3(1.5f * s, s, s));
        int gain = count * PaintPowerLevel();
        mCurrentValue += gain;
        if (gain >= 1)
        {
            mTagObject.KillTweens(complete: true);
            mTagObject.TweenScale(new Vector3(TAG_PULSE), TAG_PULSE_TIME).SetRelative().SetLoops(2, LoopType.Yoyo);
            GameManager.PoolManager.SpawnItem<PoolObject>(ObjectTypes.Tag, mTagObject.Position + new Vector3(0f, MARKER_RISE, 0f), Transform, true);
            GameManager.VibrationsManager.PlayVibration(HapticKind.LightImpact);
            PlayGainSound();
        }
        ShowValue();
    }

    // A table without the upgrade counts as its first level.
    private int PaintPowerLevel() => GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintPower)?.Level ?? 1;

    /// <summary>Hands the canvas to the runner to be thrown; only the first call acts.</summary>
    public void Throw()
    {
        if (isThrowed) return;
        isThrowed = true;
        mAim?.SetActive(false);
        Transform.KillTweens(complete: false);
        GameManager.PlayerManager.CurrentPlayer!.Throw(this);
        GroundNonPaintableObject?.Transform.SetParent(Transform.Parent, keepWorldPose: true);
    }

    /// <summary>The smack of the runner's hand sending it off.</summary>
    internal void PlayThrowSound() => Play(mThrowClip);

    public int GetTotalValue() => mCurrentValue;

    /// <summary>Shrinks away and is destroyed; a mini-game area calls it after counting the value.</summary>
    public void DestroyPainting()
    {
        if (mCanvasCollider is not null) mCanvasCollider.Enabled = false;
        Transform.TweenScale(Vector3.Zero, SHRINK_TIME).SetEase(Ease.Linear)
            .OnComplete(static state => ((Painting)state!).DestroySelf(), this);
    }

    private void DestroySelf()
    {
        if (!IsDestroyed) World.Destroy(SceneObject);
    }

    public void UpdateColor(PaintingColors paintingColor) =>
        mPaintingRenderer.Material.SetColor(BASE_COLOR, GameManager.ColorManager.GetBrushColorOfLevel((int)paintingColor));

    public void Activate() { }

    public void Deactivate() { }

    /// <summary>The hop and spin of a thrown canvas on its way, lasting <paramref name="seconds"/>.</summary>
    internal void PlayFlight(float seconds)
    {
        if (mFlight is null || seconds <= 0f) return;
        // Higher for longer throws, so paintings thrown together fly on different arcs.
        float height = Math.Clamp(seconds * 1.6f, 1f, 4f) / Transform.LocalScale.Y;
        mFlight.TweenLocalMoveY(mFlight.LocalPosition.Y + height, seconds / 2f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        // It leans its picture back toward the camera on the way up and lies flat again to land.
        mFlight.TweenLocalRotate(new Vector3(FLIGHT_LEAN, 0f, 0f), seconds / 2f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo);
    }

    private void ShowValue()
    {
        // Strikes come often and the value rarely changes between two; its text is made only when it does.
        if (mCurrentValue == mShownValue) return;
        mShownValue = mCurrentValue;
        ValueText.Text = mCurrentValue >= 0 && mCurrentValue < ValueLabels.Length ? ValueLabels[mCurrentValue] : ValueLabel(mCurrentValue);
        if (mValueCard is not null) mValueCard.LocalScale = new Vector3(CardGrowth(mCurrentValue));
    }

    // A gain mid-run shows a value already written out: the texts for every value a canvas
    // usually reaches are made once, when the first canvas is.
    private static readonly string[] ValueLabels = MakeValueLabels(2048);

    private static string ValueLabel(int value) => "$" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeValueLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = ValueLabel(i);
        return labels;
    }

    /// <summary>The price card grows with the value: a tenth per tenfold, from 1 up to 1.6.</summary>
    public static float CardGrowth(int value) => Math.Clamp(1f + 0.1f * MathF.Log10(1f + Math.Max(0, value)), 1f, 1.6f);

    private void PlayGainSound()
    {
        if (mGainClips.Length == 0) return;
        Play(mGainClips[mNextGainClip]);
        mNextGainClip = (mNextGainClip + 1) % mGainClips.Length;
    }

    private void Play(AudioClip? clip) => GameManager.SoundManager?.PlayCue(AudioSource, clip);
}
