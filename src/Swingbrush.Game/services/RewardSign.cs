using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Services;

/// <summary>A floating amount over the track: rises, fades and returns itself a second after it appears.</summary>
public class RewardSign : PoolObject
{
    private const float LIFETIME = 1f;
    private const float RISE = 2f;

    // A pop-up's look on a 960-pixel-high screen; scaled with the window through the camera.
    public const float POP_UP_TEXT_PIXELS = 40f;
    public const float POP_UP_RISE_PIXELS = 60f;
    public const float POP_UP_LOSS_SIDE_PIXELS = 110f;
    public const float POP_UP_TIME = 0.8f;
    public const float POP_UP_MERGE_TIME = 0.3f;
    private const float REFERENCE_SCREEN_HEIGHT = 960f;
    private const float MERGE_PUNCH = 1.15f;

    public WorldText RewardText = null!;
    public Engine.Core.SceneObject GreenMoney = null!;
    public Engine.Core.SceneObject RedMoney = null!;

    private float mShownValue;
    private bool mHasShown;
    private float mActivatedAt = float.NegativeInfinity;
    private bool mIsGain;
    private float mBaseY;
    private float mRise;

    /// <summary>Bumped at every pop-up, so a holder can tell its sign from a reused one.</summary>
    public int Serial { get; private set; }

    public override void OnSpawn() =>
        World.Tweens.DelayedCall(LIFETIME, static state => ((RewardSign)state!).DeSpawn(), this, realTime: false).SetTarget(this);

    public void DeSpawn()
    {
        if (IsDestroyed) return;
        GameManager.PoolManager.DeSpawnItem(this);
    }

    public override void OnDeSpawn() { }

    /// <summary>
    /// A gain or a loss of the mini-game: a light number with a dark edge, about 40 pixels high,
    /// that rises about 60 pixels in 0.8 s and fades over the second half; a loss stands to the side.
    /// </summary>
    public void Activate(float value)
    {
        bool gain = value >= 0f;
        mIsGain = gain;
        TextStyles.PopUp(RewardText, gain);
        GreenMoney.SetActive(gain);
        RedMoney.SetActive(!gain);
        float perScreen = WorldPerScreenHeight();
        RewardText.Size = POP_UP_TEXT_PIXELS / REFERENCE_SCREEN_HEIGHT * perScreen;
        mRise = POP_UP_RISE_PIXELS / REFERENCE_SCREEN_HEIGHT * perScreen;
        var bill = new Vector3(0f, -RewardText.Size * 0.8f, 0f);
        GreenMoney.Transform.LocalPosition = bill;
        RedMoney.Transform.LocalPosition = bill;
        if (!gain) Transform.Position += new Vector3(POP_UP_LOSS_SIDE_PIXELS / REFERENCE_SCREEN_HEIGHT * perScreen, 0f, 0f);
        mBaseY = Transform.Position.Y;
        mActivatedAt = World.Clock.Time;
        Serial++;
        ShowValue(value);
        PopUp();
    }

    /// <summary>Whether a gain arriving now joins this sign instead of raising a new one.</summary>
    public bool TakesGain(int serial) =>
        !IsDestroyed && SceneObject.ActiveSelf && serial == Serial && mIsGain && World.Clock.Time - mActivatedAt <= POP_UP_MERGE_TIME;

    /// <summary>Adds a gain to the shown one and starts the rise again from where the sign stands.</summary>
    public void MergeGain(float value)
    {
        ShowValue(mShownValue + value);
        mActivatedAt = World.Clock.Time;
        // The sign lives a full pop-up from the merge on.
        World.Tweens.Kill(this);
        OnSpawn();
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(MERGE_PUNCH);
        Transform.TweenScale(Vector3.One, 0.15f).SetEase(Ease.OutBack);
        PopUp();
    }

    private void PopUp()
    {
        var transform = Transform;
        transform.TweenMoveY(mBaseY + mRise, POP_UP_TIME).SetEase(Ease.OutCubic)
            .OnUpdate(static state => ((RewardSign)state!).FaceCamera(), this);
        RewardText.KillTweens();
        RewardText.Color = RewardText.Color.WithAlpha(1f);
        RewardText.TweenAlpha(0f, POP_UP_TIME / 2f).SetDelay(POP_UP_TIME / 2f).SetEase(Ease.Linear);
        FaceCamera();
    }

    public void Move(float value)
    {
        ShowValue(value);
        var transform = Transform;
        transform.TweenMoveY(transform.Position.Y + RISE, LIFETIME)
            .OnUpdate(static state => ((RewardSign)state!).FaceCamera(), this);
        RewardText.Color = RewardText.Color.WithAlpha(1f);
        RewardText.TweenAlpha(0f, LIFETIME);
    }

    // Money on the track always shows the same amount; its text is made once.
    private void ShowValue(float value)
    {
        if (mHasShown && value == mShownValue) return;
        RewardText.Text = Utilities.ShortenNumber(value);
        mShownValue = value;
        mHasShown = true;
    }

    // The height of the screen, in world units, at the sign's distance from the camera.
    private float WorldPerScreenHeight()
    {
        var camera = MainCamera;
        if (camera is null) return 10f;
        float distance = Vector3.Distance(camera.SceneObject.Transform.Position, Transform.Position);
        return 2f * distance * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
    }

    private void FaceCamera()
    {
        var camera = MainCamera;
        if (camera != null) Transform.LookAt(camera.SceneObject.Transform.Position);
    }
}
