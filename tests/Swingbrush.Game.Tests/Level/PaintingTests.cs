/*
 * Checks how a painting gains value, gets painted, is thrown and is destroyed, by driving a live
 * level copy. Most tests build a PaintingKit from a JSON list of pieces, put the painting on the
 * player's list, either directly or by running over it, then strike with the brush or let game
 * time pass. Place and MarkersOn serve the strike tests: one fixes which bristles can count, the
 * other reads the markers a gain popped. Strikes come after StartGame, and results that take time
 * are read only after Runner.Run has stepped the world far enough. The last test needs no world
 * and only reads entries.
 */
using System.Numerics;
using Swingbrush.Engine.Content;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Tests.Level;

public class PaintingTests
{
    /// <summary>
    /// Puts the first bristles at the given points and the others at x 100, outside the windows
    /// used here, so the count of scoring bristles is known exactly.
    /// </summary>
    private static void Place(PaintingKit kit, params Vector3[] places)
    {
        var bristles = kit.Player.Brush.Bristles;
        for (int i = 0; i < bristles.Count; i++)
        {
            // Off the brush, so a placed bristle stands exactly where it is put.
            var t = bristles[i].Transform;
            // With no parent, the local position set next is also the world position; under the
            // brush it would be offset by the brush's own pose.
            t.SetParent(null, keepWorldPose: false);
            t.LocalPosition = i < places.Length ? places[i] : new Vector3(100f, 0f, 0f);
        }
    }

    /// <summary>
    /// Reads the markers hanging under the painting and keeps only active ones, so one that has
    /// finished its show does not count.
    /// </summary>
    private static List<TagObject> MarkersOn(Painting painting) =>
        painting.SceneObject.GetComponentsInChildren<TagObject>().Where(t => t.IsActive).ToList();

    [Fact]
    public void AStrikeAddsTheBristlesInsideTheWindowTimesThePaintPowerAndEachGainPopsOneMarker()
    {
        var kit = new PaintingKit("""[{ "Kind": "Painting", "Z": 20, "PaintingType": "Painting3", "Value": 7, "Size": 2 }]""");
        var painting = Assert.Single(kit.Paintings);
        Assert.Equal("$7", painting.ValueText.Text);
        var tagScale = painting.TagObject.LocalScale;
        // At level 3 each bristle inside the window adds 3 instead of 1, which tells the power
        // apart from the plain bristle count.
        kit.GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintPower)!.Level = 3;

        // A strike only reaches paintings on the player's list, so the painting has to be met
        // before the brush comes down.
        painting.Interacted(kit.Player);

        // Window at size 2: closer than 3 across, short of z 22 along; no lower bound on z.
        Place(kit,
            new(0f, 0f, 19f), new(1f, 0f, 10f), new(-1f, 0f, 21.9f), new(2.9f, 0f, 19f), new(-2.9f, 0f, 0f),
            new(3f, 0f, 19f), new(-3f, 0f, 19f), new(0f, 0f, 22f), new(0.5f, 0f, 25f));
        kit.GameManager.StartGame();
        kit.Player.Brush.BrushCollideWithGround();

        // The first five places lie inside the window and the last four on or past its limits: x 3
        // and -3, z 22 and z 25. The total is 7 + 5 * 3 = 22, so a limit counted as inside would
        // give 25 or more.
        Assert.Equal(7 + 5 * 3, painting.GetTotalValue());
        Assert.Equal("$22", painting.ValueText.Text);
        var marker = Assert.Single(MarkersOn(painting));
        // Read before any time runs, while the marker still stands where it popped, 1.5 above the
        // value tag.
        Assert.True(Vector3.Distance(painting.TagObject.Position + new Vector3(0f, 1.5f, 0f), marker.Transform.Position) < 1e-4f);
        Assert.True(kit.World.Tweens.IsTweening(painting.TagObject));
        Assert.Equal(1, kit.HapticsOf(HapticKind.LightImpact));
        Assert.True(painting.AudioSource!.IsPlaying, "a gain ticks");

        // Nothing inside: no gain, no pulse, no marker, no tap.
        Place(kit, new Vector3(5f, 0f, 19f));
        // Half a second lets the first strike's pulse and marker finish. Without it the checks
        // below would see those leftovers and could not tell whether the empty strike made new
        // ones.
        kit.Runner.Run(0.5f);
        kit.Player.Brush.BrushCollideWithGround();
        Assert.Equal(22, painting.GetTotalValue());
        Assert.Equal("$22", painting.ValueText.Text);
        Assert.Empty(MarkersOn(painting));
        Assert.False(kit.World.Tweens.IsTweening(painting.TagObject));
        Assert.True(Vector3.Distance(tagScale, painting.TagObject.LocalScale) < 1e-5f);
        // The tap count covers the whole run, so staying at 1 means the second strike added none.
        Assert.Equal(1, kit.HapticsOf(HapticKind.LightImpact));
    }

    [Fact]
    public void APaintingReachedTwiceByTheRunnerIsListedOnceAndItsTriggerGoesOff()
    {
        var kit = new PaintingKit("""[{ "Kind": "Painting", "Z": 20, "PaintingType": "Painting3", "Value": 7, "Size": 2 }]""");
        var painting = Assert.Single(kit.Paintings);

        // The second call must change nothing: the list still holds one entry, so a later strike
        // cannot count the painting twice.
        painting.Interacted(kit.Player);
        painting.Interacted(kit.Player);
        Assert.Equal([painting], kit.Player.InteractedPaintings);
        Assert.False(painting.Collider!.Enabled);
    }

    [Fact]
    public void TheMarkerAGainPopsGoesBackToThePoolAndWaitsThere()
    {
        var kit = new PaintingKit("""[{ "Kind": "Painting", "Z": 20, "PaintingType": "Painting3", "Value": 7, "Size": 2 }]""");
        var painting = Assert.Single(kit.Paintings);
        painting.Interacted(kit.Player);
        Place(kit, new Vector3(0f, 0f, 19f));
        kit.GameManager.StartGame();
        // The free count is taken before the strike borrows a marker, so finding the same number
        // half a second later shows that it was returned rather than destroyed.
        int freeMarkers = kit.GameManager.PoolManager.FreeCount(typeof(TagObject));
        kit.Player.Brush.BrushCollideWithGround();
        Assert.Single(MarkersOn(painting));

        // Off the window, so no later strike pops another.
        Place(kit, new Vector3(5f, 0f, 19f));
        kit.Runner.Run(0.5f);
        Assert.Equal(freeMarkers, kit.GameManager.PoolManager.FreeCount(typeof(TagObject)));
    }

    [Fact]
    public void APassedPaintingIsSlappedOffOnceFliesAheadOnAnArcAndHandsItsValueOver()
    {
        // The value stays 40 throughout, because this painting is passed and thrown without a
        // strike adding to it.
        var kit = new PaintingKit("""[{ "Kind": "Painting", "Z": 12, "PaintingType": "Painting1", "Value": 40, "Size": 1 }]""");
        var painting = kit.Paintings[0];
        var receiver = new ReceiverStub(kit.World, 70f);
        kit.Prefab.CurrentPaintingReceiver = receiver;
        var hand = kit.Player.LeftHandAnimator.SceneObject.Transform;
        var (handHome, handLocal) = (hand.Parent, hand.LocalPosition);
        var mat = painting.GroundNonPaintableObject;
        var matAt = mat.Transform.Position;

        // Listed twice: each strike may meet it again, but it is thrown once.
        kit.Player.AddPaintingInteracted(painting);
        kit.Player.AddPaintingInteracted(painting);
        kit.GameManager.StartGame();
        // The runner stands one unit past the painting's centre at z 12, far enough for it to
        // count as passed.
        kit.Player.Transform.Position = new Vector3(0f, 0f, 12f + 1f);
        // The first call throws the painting and the second must find nothing to do. The list ends
        // empty even though the painting was put on it twice.
        kit.Player.InteractWithPaintings();
        kit.Player.InteractWithPaintings();
        Assert.Empty(kit.Player.InteractedPaintings);
        Assert.True(painting.isThrowed);
        Assert.Equal(40, painting.GetTotalValue());

        // Off the track: the mat stays where the canvas lay; the canvas leaves the level's tree.
        kit.Runner.Run(1.2f);
        Assert.Same(kit.Prefab.Paintings!.Transform, mat.Transform.Parent);
        Assert.Equal(matAt, mat.Transform.Position);
        Assert.Null(painting.Transform.Parent);
        // Onto the level's conveyor belt.
        Assert.Equal(kit.Prefab.ConveyorBelt!.MoveP.Position.X, painting.Transform.Position.X, 3);
        Assert.True(painting.Flight!.Position.Y > 1f, $"flying at {painting.Flight.Position}");
        Assert.Same(handHome, hand.Parent);

        // A colour taken meanwhile still reaches it.
        kit.Player.UpdateColor(PaintingColors.Blue);
        Assert.Equal(kit.GameManager.ColorManager.GetBrushColorOfLevel((int)PaintingColors.Blue),
            painting.PaintingRenderer.Material.GetColor(Painting.BASE_COLOR));

        kit.Runner.Run(3f);
        // A single entry of 40 after 4.2 seconds in all shows one delivery; a second throw would
        // have added another.
        Assert.Equal([40], receiver.Received);
        Assert.False(painting.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(handLocal, hand.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void RunningOverAPaintingPaintsItRaisesItsValueAndSendsItToTheEasel()
    {
        var kit = new PaintingKit("""[{ "Kind": "Painting", "Z": 14, "PaintingType": "Painting5", "Value": 10, "Size": 2 }]""");
        var painting = kit.Paintings[0];
        var receiver = new ReceiverStub(kit.World, 90f);
        kit.Prefab.CurrentPaintingReceiver = receiver;
        // Read before the run, so the later comparison proves growth whatever the count starts at.
        long paintedBefore = painting.PaintableTexture.TexelsChanged;

        kit.GameManager.StartGame();
        // Nothing is placed or called by hand here: the runner reaches the canvas by itself, and
        // its own strikes do the painting.
        kit.Runner.Run(3f);
        Assert.True(painting.IsInteracted);
        Assert.True(painting.isThrowed);
        int value = painting.GetTotalValue();
        // Two to four strikes of the nine starting bristles land on it.
        Assert.InRange(value, 10 + 2 * 9, 10 + 4 * 9);
        Assert.True(painting.PaintableTexture.TexelsChanged > paintedBefore);
        Assert.True(kit.HapticsOf(HapticKind.LightImpact) >= 2);

        kit.Runner.Run(4f);
        Assert.Equal([value], receiver.Received);

        // Thrown, it left the level's tree; it goes with the level all the same.
        kit.GameManager.ResetToMainMenu();
        kit.Runner.Run(0.1f);
        Assert.True(painting.IsDestroyed);
    }

    [Fact]
    public void AnAbsorbedPaintingStopsTouchingShrinksAwayAndIsGone()
    {
        var kit = new PaintingKit("""[{ "Kind": "Painting", "Z": 30, "PaintingType": "Painting2", "Value": 5 }]""");
        var painting = kit.Paintings[0];
        painting.DestroyPainting();
        Assert.False(painting.CanvasCollider!.Enabled);
        kit.Runner.Run(0.15f);
        // Partway through the shrink the scale is already moving but not yet gone; by 0.4 seconds
        // in all the object is destroyed.
        Assert.InRange(painting.Transform.LocalScale.X, 0.2f, 1f);
        kit.Runner.Run(0.25f);
        Assert.True(painting.IsDestroyed);
    }

    /// <summary>
    /// The rows cover a misspelt field, missing ones, an unknown painting type, numbers out of
    /// range, and a colour that is unknown or given as a number. In the first row Value is missing
    /// as well, yet the fault names the unknown Valu.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "Painting", "Z": 5, "PaintingType": "Painting3", "Valu": 10 }""", "Pieces[0].Valu")]
    [InlineData("""{ "Kind": "Painting", "Z": 5, "PaintingType": "Painting3" }""", "Pieces[0].Value")]
    [InlineData("""{ "Kind": "Painting", "Z": 5, "PaintingType": "Painting11", "Value": 10 }""", "Pieces[0].PaintingType")]
    [InlineData("""{ "Kind": "Painting", "Z": 5, "PaintingType": "Painting3", "Value": -1 }""", "Pieces[0].Value")]
    [InlineData("""{ "Kind": "Painting", "Z": 5, "PaintingType": "Painting3", "Value": 10, "Size": 9 }""", "Pieces[0].Size")]
    [InlineData("""{ "Kind": "PaintBucket", "Z": 5, "PaintingColor": "Purple" }""", "Pieces[0].PaintingColor")]
    [InlineData("""{ "Kind": "PaintBucket", "Z": 5, "PaintingColor": 2 }""", "Pieces[0].PaintingColor")]
    [InlineData("""{ "Kind": "PaintBucket", "Z": 5 }""", "Pieces[0].PaintingColor")]
    public void ABadPaintingOrBucketEntryNamesItsField(string entry, string field)
    {
        // The entry is wrapped as a one-item list, which is why the expected fields start at
        // Pieces[0].
        var error = Assert.Throws<ContentException>(() => PaintingKit.ReadPieces($"[{entry}]"));
        Assert.Equal(field, error.Field);
        Assert.StartsWith("level.json: " + field + ": ", error.Message);
    }
}
