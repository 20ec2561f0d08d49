using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>
/// A pool of paint on the track. Running through it gives the brush its colour, and with it
/// everything that shows the paint. Buckets side by side are a choice: after one is taken, any
/// bucket met within <see cref="mTreshholdTime"/> seconds gives nothing.
/// </summary>
public class PaintBucket : Behaviour, IInteractable<Player.Player>
{
    public const string FOAM_COLOR = "_FoamColor";
    public const string DEPTH_GRADIENT_SHALLOW = "_DepthGradientShallow";
    public const string BASE_COLOR = "_BaseColor";

    private const float SPLASH_DELAY = 0.5f;

    public PaintingColors PaintingColor;
    public MeshRenderer PoolRenderer = null!;
    public MeshRenderer BorderRenderer = null!;
    public ParticleSystem FX_Splash = null!;
    private bool mAlreadyInteracted;
    private float mTreshholdTime = 1.0f;

    private AudioClip? mSplashClip;
    private Transform? mSymbol;

    /// <summary>Degrees the symbol rocks through, about the upright.</summary>
    public const float SYMBOL_ROCK = 30f;
    private SceneObject? mAim;

    public GameManager GameManager { get; set; } = null!;

    internal AudioClip? SplashClip { get => mSplashClip; set => mSplashClip = value; }

    /// <summary>The shape that tells the colour without its hue; it turns slowly over the pool.</summary>
    internal Transform? Symbol { get => mSymbol; set => mSymbol = value; }

    /// <summary>Where a player would steer to take it; gone once it is spent.</summary>
    internal SceneObject? Aim { get => mAim; set => mAim = value; }

    public bool IsSpent => mAlreadyInteracted;

    /// <summary>Game time at which a bucket last gave its colour, shared by every bucket of the world and never reset.</summary>
    private float mLastInteracted
    {
        get => World.State<Shared>().LastInteracted;
        set => World.State<Shared>().LastInteracted = value;
    }

    public void Initiliaze(GameManager gameManager)
    {
        GameManager = gameManager;
        UpdateColor();
        // A flat symbol rocks a little instead of spinning, so it never turns edge-on to the camera.
        mSymbol?.TweenRotate(new Vector3(0f, SYMBOL_ROCK, 0f), 1.2f, RotateMode.WorldAxisAdd).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void UpdateColor()
    {
        var colors = GameManager.ColorManager;
        int color = (int)PaintingColor;
        var pool = PoolRenderer.Material;
        pool.SetColor(FOAM_COLOR, colors.GetPaintBucketColor(color));
        pool.SetColor(DEPTH_GRADIENT_SHALLOW, colors.GetPaintBucketShineColor(color));
        var bubbles = SceneObject.GetComponentInChildren<ParticleSystem>();
        if (bubbles is not null) bubbles.StartColor = colors.GetColorPoolBubbleFX(color);
        BorderRenderer.Material.SetColor(BASE_COLOR, colors.GetPaintBucketBorderColor(color));
        // The splash throws up the bucket's own paint.
        if (FX_Splash is not null) FX_Splash.StartColor = new ColorRange(colors.GetPaintBucketColor(color), colors.GetPaintBucketShineColor(color));
    }

    public void Interacted(Player.Player interacted)
    {
        if (mAlreadyInteracted) return;
        mAlreadyInteracted = true;
        mAim?.SetActive(false);
        float now = World.Clock.Time;
        if (now - mLastInteracted < mTreshholdTime) return;
        mLastInteracted = now;
        interacted.UpdateColor(PaintingColor);
        World.Tweens.DelayedCall(SPLASH_DELAY, static state => ((PaintBucket)state!).PlaySplash(), this, realTime: true).SetTarget(this);
        PlaySound();
    }

    private void PlaySplash()
    {
        if (IsDestroyed) return;
        FX_Splash.Play();
    }

    private void PlaySound()
    {
        GameManager.SoundManager?.PlayCue(GetComponent<AudioSource>(), mSplashClip);
    }

    public void Activate() { }

    public void Deactivate() { }

    private sealed class Shared
    {
        public float LastInteracted;
    }
}
