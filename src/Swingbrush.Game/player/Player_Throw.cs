using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Player;

public partial class Player
{
    public const float PAINTING_FLIGHT_SPEED = 25f;

    /// <summary>Where thrown paintings ride ahead when the level has no conveyor belt: down the left of the track.</summary>
    public const float PAINTING_LANE_X = -2.6f;

    /// <summary>How far ahead a painting flies when the level has neither a mini-game area nor a level end.</summary>
    public const float PAINTING_FALLBACK_FLIGHT = 60f;

    private const float SLAP_REACH_TIME = 0.2f;
    private const float SLAP_HOLD_TIME = 0.2f;
    private const float HAND_RETURN_DELAY = 0.1f;
    private const float HAND_RETURN_TIME = 0.4f;
    private const float SLAP_FORWARD = 1.5f;

    // The hand's place on the body, taken when no slap is under way: a second painting passed
    // during a slap must not make the first painting the hand's home.
    private Transform? mLeftHandHome;
    private Vector3 mLeftHandHomeLocal;
    private int mSlapsRunning;

    /// <summary>The slap: the left hand reaches the painting, slaps it onto the lane and goes back.</summary>
    public void Throw(Painting painting)
    {
        var hand = LeftHandAnimator.SceneObject.Transform;
        if (mSlapsRunning == 0)
        {
            mLeftHandHome = hand.Parent;
            mLeftHandHomeLocal = hand.LocalPosition;
        }
        mSlapsRunning++;
        hand.SetParent(painting.Transform, keepWorldPose: true);

        var at = painting.Transform.Position;
        // The arm turns about its shoulder: the shoulder goes where its hand meets the point.
        var reach = new Vector3(Transform.Position.X, at.Y, at.Z + SLAP_FORWARD) + (hand.Position - HandTip(hand));
        var slap = new Slap(this, painting, hand);
        World.Tweens.Sequence()
            .Append(hand.TweenMove(reach, SLAP_REACH_TIME))
            .Join(painting.Transform.TweenMoveX(hand.Position.X, SLAP_REACH_TIME))
            .AppendCallback(static s => ((Slap)s!).Hit(), slap)
            .AppendInterval(SLAP_HOLD_TIME)
            .AppendCallback(static s => ((Slap)s!).Release(), slap)
            .SetLink(this);
    }

    private static Vector3 HandTip(Transform hand) => hand.Find("Hand")?.Position ?? hand.Position;

    private void EndSlap(Transform hand)
    {
        hand.TweenLocalMove(mLeftHandHomeLocal, HAND_RETURN_TIME).SetDelay(HAND_RETURN_DELAY);
        if (mLeftHandHome is not null && !mLeftHandHome.IsDestroyed) hand.SetParent(mLeftHandHome, keepWorldPose: true);
        mSlapsRunning = Math.Max(0, mSlapsRunning - 1);
    }

    /// <summary>Off the track onto the lane, down to the ground, then ahead to whoever takes it.</summary>
    private void ThrowPainting(Painting painting, Slap slap)
    {
        var t = painting.Transform;
        t.SetParent(null, keepWorldPose: true);
        t.TweenMoveX(PaintingLaneX(), 0.2f).OnComplete(static s => ((Slap)s!).SendOn(), slap);
        t.TweenMoveY(0f, 0.3f);
        t.TweenRotate(new Vector3(0f, 180f, 0f), 0.1f);
    }

    /// <summary>The x of the conveyor belt's lane; a level without a belt keeps them on the track's left.</summary>
    private float PaintingLaneX()
    {
        var belt = SceneObject.GetComponentInParent<LevelPrefab>()?.ConveyorBelt;
        return belt is not null && !belt.IsDestroyed && belt.MoveP is { } lane ? lane.Position.X : PAINTING_LANE_X;
    }

    /// <summary>The current mini-game area takes the painting and its value; without one it flies to the level end and hides.</summary>
    internal void SendOn(Painting painting)
    {
        if (painting.IsDestroyed) return;
        var t = painting.Transform;
        var level = SceneObject.GetComponentInParent<LevelPrefab>();
        // A mini-game area that takes paintings receives them; one set on the level directly goes first.
        var receiver = level?.CurrentPaintingReceiver ?? level?.MiniGameAreas?.CurrentMiniGame as IPaintingReceiver;
        float endZ;
        if (receiver is not null) endZ = receiver.PaintingPoint.Position.Z;
        else if (level?.LevelEnd is { } levelEnd && !levelEnd.IsDestroyed) endZ = levelEnd.Transform.Position.Z;
        else endZ = t.Position.Z + PAINTING_FALLBACK_FLIGHT;
        var flight = new Flight(painting, receiver);
        t.TweenMoveZ(endZ, PAINTING_FLIGHT_SPEED).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(static s => ((Flight)s!).Land(), flight);
        painting.PlayFlight(MathF.Abs(endZ - t.Position.Z) / PAINTING_FLIGHT_SPEED);
    }

    private sealed class Slap(Player player, Painting painting, Transform hand)
    {
        public void Hit()
        {
            if (!player.LeftHandAnimator.IsDestroyed) player.LeftHandAnimator.SetTrigger(RunnerAnimations.SlapTrigger);
            if (!painting.IsDestroyed) painting.PlayThrowSound();
        }

        public void Release()
        {
            player.EndSlap(hand);
            if (!painting.IsDestroyed) player.ThrowPainting(painting, this);
        }

        public void SendOn()
        {
            if (!player.IsDestroyed) player.SendOn(painting);
        }
    }

    private sealed class Flight(Painting painting, IPaintingReceiver? receiver)
    {
        public void Land()
        {
            if (painting.IsDestroyed) return;
            painting.SceneObject.SetActive(false);
            receiver?.AddPaintMoney(painting.GetTotalValue());
        }
    }
}
