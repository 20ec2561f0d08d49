/*
 * Exercises the painting tools by themselves in a small world: the controller that shapes the
 * stamp, a roller as an example of a gun, and the hand that holds a gun. The Controller helper
 * assembles a paint controller with a hit emitter and a sphere. Whether a tool paints is read from
 * its emitter's Enabled flag, so no painted surface is needed.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Minigame;

public class PaintToolTests
{
    [Fact]
    public void TheControllerTurnsWidthPowerAndBrushSizeIntoTheStampAndSkipsAnAbsentTool()
    {
        var world = SpineKit.NewWorld();
        var controller = Controller(world, "only sphere");
        var sphere = controller.PaintSphere!;

        // Setting the brush scale only stores it; the sphere keeps its size until the next width
        // update applies it.
        controller.UpdateBrushScaleValue(2f, 3f);
        Assert.Equal(Vector3.One, sphere.Scale);
        controller.UpdateWidthPower(0.5f);
        Assert.Equal(new Vector3(0.5f, 4.5f, 1f), sphere.Scale);
        // Zero width power flattens the stamp in X and Z, while its height stays at 4.5.
        controller.UpdateWidthPower(0f);
        Assert.Equal(new Vector3(0f, 4.5f, 0f), sphere.Scale);

        // This hardness is held back: the colour update puts 0.3 on the sphere, and only the
        // update made while painting replaces it with the stored 2.
        controller.UpdateHardness(2f);
        controller.UpdateColorValues(0.4f, 0.3f);
        Assert.Equal((0.4f, 0.3f), (sphere.Radius, sphere.Hardness));
        controller.UpdateHardnessOnPaint();
        Assert.Equal(2f, sphere.Hardness);

        controller.SetPaintingState(false);
        Assert.False(controller.HitNearby.Enabled);
    }

    [Fact]
    public void AGunPaintsOnlyOnceStartedAndARollerTurnsOnlyWhilePainting()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var roller = world.CreateObject("Roller").AddComponent<Roller>();
        roller.PaintController = Controller(world, "wall");
        roller.mPaintControllerWindow = Controller(world, "window");
        roller.RollTransform = world.CreateObject("Roll", roller.Transform).Transform;
        roller.RollingSpeed = 0.5f;

        roller.Initialize(gameManager);
        // Initialize switches off the wall emitter but leaves the window emitter on, so the two
        // differ until painting first starts or stops.
        Assert.False(roller.PaintController.HitNearby.Enabled);
        Assert.True(roller.mPaintControllerWindow.HitNearby.Enabled);

        roller.StartPainting();
        Assert.True(roller.IsPainting && roller.PaintController.HitNearby.Enabled && roller.mPaintControllerWindow.HitNearby.Enabled);
        for (int i = 0; i < 30; i++) world.Step(SpineKit.Frame);
        // Thirty frames at this rolling speed make a quarter turn about the roll's own X axis.
        Assert.Equal(90f, roller.RollTransform.LocalEulerAngles.X, 1);

        roller.StopPainting();
        // The rotation is captured after stopping, so any later difference could only come from
        // the roll still turning.
        var turned = roller.RollTransform.LocalRotation;
        for (int i = 0; i < 30; i++) world.Step(SpineKit.Frame);
        Assert.Equal(turned, roller.RollTransform.LocalRotation);
        Assert.False(roller.PaintController.HitNearby.Enabled || roller.mPaintControllerWindow.HitNearby.Enabled);
    }

    [Fact]
    public void TheHandFindsTheFirstSlotOfAKindAndThrowsAwayTheToolItHeld()
    {
        var world = SpineKit.NewWorld();
        var hand = world.CreateObject("Hand").AddComponent<PaintGunController>();
        // Adds a slot in call order, and that order decides which one is found when two share a
        // kind.
        PaintGunHolder Slot(PaintGunType type)
        {
            var holder = world.CreateObject($"{type}", hand.Transform).AddComponent<PaintGunHolder>();
            holder.PaintGunType = type;
            hand.PaintGunHolders.Add(holder);
            return holder;
        }
        Slot(PaintGunType.Roller);
        var firstBig = Slot(PaintGunType.BigGun1);
        Slot(PaintGunType.BigGun1);

        Assert.Same(firstBig, hand.FindHolderByType(PaintGunType.BigGun1));
        // A kind without a slot gives null, so callers have to check the result.
        Assert.Null(hand.FindHolderByType(PaintGunType.SmallGun2));

        var gun = world.CreateObject("Gun", hand.Transform).AddComponent<PaintGun>();
        hand.AttachPaintGun(gun);
        // Putting the hand away also destroys the gun it holds, so a gun must not be used again
        // afterwards. The check follows one world step.
        hand.SetControllerState(false);
        world.Step(SpineKit.Frame);
        Assert.True(gun.IsDestroyed);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The emitter and the sphere are the only parts set. Other kinds of stamp stay absent, so each
    /// controller call made here must cope with that.
    /// </summary>
    private static PaintController Controller(World world, string name)
    {
        var obj = world.CreateObject(name);
        var controller = obj.AddComponent<PaintController>();
        controller.HitNearby = obj.AddComponent<NearbyHitEmitter>();
        controller.PaintSphere = obj.AddComponent<PaintSphere>();
        return controller;
    }
}
