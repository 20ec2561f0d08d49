using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Player;

/// <summary>
/// The runner's wide brush: a grid of bristles that swings, paints the ground through two paint
/// controllers, grows column by column and row by row, and owns the paint colour. Its swing
/// animation calls <see cref="BrushCollideWithGround"/> and <see cref="PlayFXSplash"/> at the strikes.
/// </summary>
public class Brush : CustomBehaviour
{
    public const string BASE_COLOR = "_BaseColor";
    public const string TINT_COLOR = ParticleRenderer.TintColorProperty;
    public const string CAN_RUN = "CanRun";

    public List<Bristle> Bristles = new();
    private Bristle mPrefabBristle = null!;
    public Transform BristleHolder = null!;
    public Transform BrushStuff = null!;
    public PaintController PaintController = null!;
    public PaintController PaintControllerSign = null!;
    public int DefaultStartLenght;
    public int DefaultStartWidth;
    private readonly float mHorizantolBristleSize = 0.12f;
    private readonly float mVerticalBristleSize = 0.15f;
    private Vector3 mScaleBrushStuffOnStart;
    private ParticleSystem mEffectSplash = null!;
    private Player mPlayer = null!;

    /// <summary>Fading copies along the swing; optional.</summary>
    public BrushGhosts? Ghosts;

    /// <summary>Where the strike's thump sounds, and its variants, each a little higher or lower.</summary>
    public AudioSource? StrikeSource;

    public AudioClip[] StrikeClips = Array.Empty<AudioClip>();

    private int mLastStrikeClip = -1;
    private uint mStrikeCount;

    /// <summary>Rows, at most <see cref="Constants.BRUSH_MAX_LENGHT"/>.</summary>
    public int Lenght { get; private set; }

    /// <summary>Columns, at most <see cref="Constants.BRUSH_MAX_WIDTH"/>.</summary>
    public int Width { get; private set; }

    private Vector3 DefaultSplashPosition { get; set; }

    // Scene data fills the private fields; the builders reach them through these.
    internal Bristle PrefabBristle { get => mPrefabBristle; set => mPrefabBristle = value; }

    internal ParticleSystem EffectSplash { get => mEffectSplash; set => mEffectSplash = value; }

    internal Player Owner => mPlayer;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        for (int i = 0; i < Bristles.Count; i++) Bristles[i].Initialize(gameManager);
        Lenght = DefaultStartLenght;
        Width = DefaultStartWidth;
        mScaleBrushStuffOnStart = BrushStuff.LocalScale;
        UpdateColor(gameManager.ColorManager.GetBrushColorOfLevel(0));
        DefaultSplashPosition = mEffectSplash.SceneObject.Transform.LocalPosition;
        UpdateSplashCount();
    }

    public void Initialize(Player player) => mPlayer = player;

    public void Swing()
    {
        Animator!.SetBool(CAN_RUN, true);
        for (int i = 0; i < Bristles.Count; i++) Bristles[i].Swing();
        float rate = GameManager.PlayerManager.CurrentPlayer!.PaintRate;
        for (int i = 0; i < Bristles.Count; i++) Bristles[i]._Animator.SetFloat(Bristle.SWING_SPEED, rate);
    }

    public void Idle()
    {
        var animator = Animator!;
        animator.SetBool(CAN_RUN, false);
        animator.SetTrigger(StateMachines.IDLE);
        for (int i = 0; i < Bristles.Count; i++) Bristles[i].Idle();
    }

    public void UpdateSwingSpeed(float speed) => Animator!.Speed = speed;

    public void UpdatePower(float power)
    {
        PaintController.UpdateHardness(power);
        PaintControllerSign.UpdateHardness(power);
    }

    public void UpdateWidthPower(float value)
    {
        PaintController.UpdateWidthPower(value);
        PaintControllerSign.UpdateWidthPower(value);
    }

    public void AddWidthBristle(int value)
    {
        if (Width + value > Constants.BRUSH_MAX_WIDTH) value = Constants.BRUSH_MAX_WIDTH - Width;
        for (int i = 0; i < Lenght; i++)
            for (int j = 0; j < value; j++)
                CreateBristle(new Vector3(GetWidthOfIndex(Width + j + 1), 0f, GetLenghtOfIndex(i + 1)));
        Width += Math.Max(0, value);
        UpdateBrushStuff();
    }

    public void AddLenghtBristle(int value)
    {
        if (Lenght + value > Constants.BRUSH_MAX_LENGHT) value = Constants.BRUSH_MAX_LENGHT - Lenght;
        for (int c = 0; c < Width; c++)
            for (int i = 0; i < value; i++)
                CreateBristle(new Vector3(GetWidthOfIndex(c + 1), 0f, GetLenghtOfIndex(Lenght + i + 1)));
        Lenght += Math.Max(0, value);
        UpdateBrushStuff();
    }

    /// <summary>A new bristle pops out of the brush's centre and flies to <paramref name="position"/>.</summary>
    public void CreateBristle(Vector3 position)
    {
        var bristle = World.Instantiate(mPrefabBristle, BristleHolder);
        var t = bristle.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.Zero;
        t.TweenLocalMove(position, 0.2f).SetDelay(0.7f);
        t.TweenScale(1f, 0.3f).SetDelay(0.7f);
        HopOut(bristle);
        bristle.Initialize(GameManager);
        bristle.Swing();
        Bristles.Add(bristle);
    }

    // The tuft leaps up out of the brush while the bristle flies out, so growth reads as bristles
    // flying into place rather than appearing there.
    private const float HOP_HEIGHT = 0.7f;

    private static void HopOut(Bristle bristle)
    {
        var tuft = bristle.BristleRenderer.SceneObject.Transform;
        tuft.TweenLocalMoveY(tuft.LocalPosition.Y + HOP_HEIGHT, 0.15f).SetDelay(0.7f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Fits the body and the paint footprint to the grid.</summary>
    public void UpdateBrushStuff()
    {
        var start = mScaleBrushStuffOnStart;
        BrushStuff.TweenScale(new Vector3(
            start.X + mHorizantolBristleSize * (Width - DefaultStartWidth) * 7f,
            start.Y,
            start.Z + mVerticalBristleSize * (Lenght - DefaultStartLenght) * 3f), 0.7f);
        float width = 1f + (Width - DefaultStartWidth) * 0.25f;
        float height = 1f + (Lenght - DefaultStartLenght) * 0.25f;
        PaintController.UpdateBrushScaleValue(width, height);
        PaintControllerSign.UpdateBrushScaleValue(width, height);
        UpdateSplashCount();
    }

    private void UpdateSplashCount()
    {
        var bursts = mEffectSplash.Bursts;
        if (bursts.Count == 0) return;
        var (min, max) = SplashCount(Width, Lenght);
        var burst = bursts[0];
        burst.MinCount = min;
        burst.MaxCount = max;
        bursts[0] = burst;
    }

    /// <summary>The splash's particle counts for a brush of this size.</summary>
    public static (int Min, int Max) SplashCount(int width, int lenght)
    {
        int half = (lenght + width) / 2;
        return (Math.Clamp(half + 5, 5, 15), Math.Clamp(half + 8, 7, 18));
    }

    public void UpdateColor(Color color)
    {
        if (Bristles.Count > 0)
        {
            var material = Bristles[0].BristleRenderer.SharedMaterial;
            World.Tweens.Color(material, color, BASE_COLOR, 0.2f);
            // The renderer draws "_Color" until it reads the typed base colour.
            World.Tweens.Color(material, color, Material.ColorProperty, 0.2f);
        }
        PaintController.UpdateColor(color);
        mEffectSplash.Renderer?.Material.SetColor(TINT_COLOR, color);
        Ghosts?.Tint(color);
    }

    public void ColorChangeAnimation() =>
        World.Tweens.DelayedCall(0.3f, static brush => ((Brush)brush!).SetColorChangeTrigger(), this, realTime: true);

    private void SetColorChangeTrigger()
    {
        if (IsDestroyed) return;
        Animator?.SetTrigger(StateMachines.COLOR_CHANGE);
    }

    /// <summary>A strike of the swing: the runner's hit tests, only while it runs.</summary>
    public void BrushCollideWithGround()
    {
        if (mPlayer is null || !mPlayer.CanMove) return;
        var player = GameManager.PlayerManager.CurrentPlayer!;
        player.InteractWithDoors();
        player.InteractWithPaintings();
        player.InteractWithLevelEnd();
    }

    /// <summary>Turn 1 sprays one way, any other turn the other.</summary>
    public void PlayFXSplash(int turn)
    {
        var t = mEffectSplash.SceneObject.Transform;
        var euler = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(euler.X, turn == 1 ? 30f : 210f, euler.Z);
        t.LocalPosition = DefaultSplashPosition + new Vector3(-0.1f * (Width - 2), 0f, 0f);
        mEffectSplash.Play();
        PlayStrikeSound();
    }

    // A different pitch from the last strike's every time, so the constant strikes never drone.
    // Picked by a hash of the strike's number, so the world's random numbers stay the game's.
    private void PlayStrikeSound()
    {
        int count = StrikeClips.Length;
        if (count == 0 || GameManager?.SoundManager is not { } sound) return;
        uint h = ++mStrikeCount * 0x9E3779B9u;
        int pick = (int)((h ^ (h >> 15)) % (uint)count);
        if (count > 1 && pick == mLastStrikeClip) pick = (pick + 1) % count;
        mLastStrikeClip = pick;
        sound.PlayCue(StrikeSource, StrikeClips[pick]);
    }

    public float GetWidthOfIndex(int index) => Offset(index, mHorizantolBristleSize);

    public float GetLenghtOfIndex(int index) => Offset(index, mVerticalBristleSize);

    // Index 1 on the centre line, then alternately one step further out on each side.
    private static float Offset(int index, float size) => (index % 2 == 0 ? 1f : -1f) * size * (index / 2);
}
