using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// A short line that pops in (or shrinks away) over a second and then hides its panel. A new
/// message cuts the running one short. It never takes the pointer or the keys.
/// </summary>
public class MessageBroadcastPanel : UIPanel
{
    public const float MESSAGE_TIME = 1f;

    public Label TextMessage = null!;

    private SequenceHandle mSequence;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        mSequence = World.Tweens.Sequence();
    }

    /// <summary>Shows <paramref name="message"/>; a pop grows to <paramref name="size"/> times the label's size (bigger news, bigger pop).</summary>
    public void OutputMessage(string message, MessageAnimation animation, float size = 1f)
    {
        switch (animation)
        {
            case MessageAnimation.Shrink:
                Shrink(message);
                break;
            case MessageAnimation.Pop:
                Pop(message, size);
                break;
        }
    }

    private void Pop(string message, float size) => Play(message, Vector3.Zero, Vector3.One * MathF.Max(size, 0.1f));

    private void Shrink(string message) => Play(message, Vector3.One, Vector3.Zero);

    private void Play(string message, Vector3 from, Vector3 to)
    {
        // Stopped where it stands: its completion must not hide the panel under the new message.
        mSequence.Tween.Kill();
        mSequence = World.Tweens.Sequence();
        ShowPanel();
        var label = TextMessage.SceneObject.Transform;
        label.LocalScale = from;
        TextMessage.Text = message;
        mSequence.Append(label.TweenScale(to, MESSAGE_TIME));
        mSequence.Tween.OnComplete(HidePanel);
    }
}
