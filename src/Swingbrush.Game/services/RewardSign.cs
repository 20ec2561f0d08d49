/*
 * Shows a gained or lost amount on a pooled sign. Spawning only starts the timer that hands the
 * sign back; Activate is a separate call that picks colour and icon by the amount's sign, then
 * lets Move set the text and start the rise and fade. Timer and tweens share LIFETIME, so changing
 * it keeps them in step.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>A floating amount over the track: rises, fades and returns itself a second after it appears.</summary>
public class RewardSign : PoolObject
{
    private const float LIFETIME = 1f;
    private const float RISE = 2f;

    public WorldText RewardText = null!;
    public Engine.Core.SceneObject GreenMoney = null!;
    public Engine.Core.SceneObject RedMoney = null!;

    private float mShownValue;
    /// <summary>
    /// Tells a first amount of 0 from the field's default 0, which would otherwise skip setting the
    /// text.
    /// </summary>
    private bool mHasShown;

    public override void OnSpawn() =>
        World.Tweens.DelayedCall(LIFETIME, static state => ((RewardSign)state!).DeSpawn(), this, realTime: false).SetTarget(this);

    public void DeSpawn()
    {
        if (IsDestroyed) return;
        GameManager.PoolManager.DeSpawnItem(this);
    }

    public override void OnDeSpawn() { }

    public void Activate(float value)
    {
        // Zero counts as a gain and shows green.
        bool gain = value >= 0f;
        RewardText.Color = gain ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
        GreenMoney.SetActive(gain);
        RedMoney.SetActive(!gain);
        Move(value);
    }

    public void Move(float value)
    {
        // Money on the track always shows the same amount; its text is made once.
        if (!mHasShown || value != mShownValue)
        {
            RewardText.Text = Utilities.ShortenNumber(value);
            mShownValue = value;
            mHasShown = true;
        }
        var transform = Transform;
        transform.TweenMoveY(transform.Position.Y + RISE, LIFETIME)
            .OnUpdate(static state => ((RewardSign)state!).FaceCamera(), this);
        // Move called on its own would otherwise start from the alpha the last fade left.
        RewardText.Color = RewardText.Color.WithAlpha(1f);
        RewardText.TweenAlpha(0f, LIFETIME);
    }

    private void FaceCamera()
    {
        var camera = MainCamera;
        if (camera != null) Transform.LookAt(camera.SceneObject.Transform.Position);
    }
}
