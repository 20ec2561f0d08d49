/*
 * Checks how a paint bucket looks and what happens when the runner steps into one. PaintingKit
 * builds the buckets into a live level, and the runner then reaches them by running or a test
 * calls Interacted directly. A bucket that is taken sends its colour out through GameManager's
 * OnColorChanged, and brush, canvas and gates all end up showing it.
 */
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Player;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Tests.Level;

public class PaintBucketTests
{
    [Fact]
    public void ABucketShowsItsOwnColoursFromTheTables()
    {
        var kit = new PaintingKit("""[{ "Kind": "PaintBucket", "Z": 10, "PaintingColor": "Orange" }]""");
        var bucket = Assert.Single(kit.Buckets);
        var colors = kit.GameManager.ColorManager;
        int orange = (int)PaintingColors.Orange;
        // ColorManager's tables are indexed by the enum's number, hence the cast.
        Assert.Equal(colors.GetPaintBucketColor(orange), bucket.PoolRenderer.Material.GetColor(PaintBucket.FOAM_COLOR));
        Assert.Equal(colors.GetPaintBucketShineColor(orange), bucket.PoolRenderer.Material.GetColor(PaintBucket.DEPTH_GRADIENT_SHALLOW));
        Assert.Equal(colors.GetPaintBucketBorderColor(orange), bucket.BorderRenderer.Material.GetColor(PaintBucket.BASE_COLOR));
        var bubbles = bucket.SceneObject.GetComponentInChildren<Swingbrush.Engine.Particles.ParticleSystem>()!;
        Assert.Equal(colors.GetColorPoolBubbleFX(orange), bubbles.StartColor.Min);
    }

    [Fact]
    public void TheFirstOfTwoBucketsSideBySideRecoloursEverythingThatShowsThePaintAndTheSecondStaysSpent()
    {
        var kit = new PaintingKit("""
            [{ "Kind": "PaintBucket", "Z": 10, "PaintingColor": "Pink" },
             { "Kind": "PaintBucket", "Z": 11.5, "PaintingColor": "Blue" },
             { "Kind": "PaintBucket", "Z": 26, "PaintingColor": "Pink" },
             { "Kind": "Painting", "Z": 40, "PaintingType": "Painting2", "Value": 5 }]
            """);
        var buckets = kit.Buckets;
        var (pink, blue, pinkAgain) = (buckets[0], buckets[1], buckets[2]);
        var painting = kit.Paintings[0];
        var heard = new List<PaintingColors>();
        kit.GameManager.OnColorChanged += heard.Add;
        var colors = kit.GameManager.ColorManager;
        var pinkPaint = colors.GetBrushColorOfLevel((int)PaintingColors.Pink);
        // The canvas must not be pink beforehand, or the equality check after the bucket would
        // prove nothing.
        Assert.NotEqual(pinkPaint, painting.PaintingRenderer.Material.GetColor(Painting.BASE_COLOR));

        kit.GameManager.StartGame();
        // Into the pink pool, then the blue one 0.3 s later.
        kit.Runner.Run(1.8f);
        // The pools are 1.5 apart and 0.3 s of running separates them, so blue is touched within a
        // second of pink. It is used up all the same, but raises no event, gives no haptic and
        // leaves the colour pink.
        Assert.Equal([PaintingColors.Pink], heard);
        Assert.True(pink.IsSpent && blue.IsSpent);
        Assert.False(pinkAgain.IsSpent);
        Assert.Equal(PaintingColors.Pink, colors.CurrentPaintingColor);
        Assert.Equal(1, kit.HapticsOf(HapticKind.MediumImpact));
        // The splash comes half a second after the bucket is taken, and only from the taken one.
        Assert.True(pink.FX_Splash.IsAlive);
        Assert.False(blue.FX_Splash.IsAlive);

        var brush = kit.Player.Brush;
        // The brush shows the colour in two places, the bristles' shared material and the sphere
        // that paints surfaces, and both must change.
        Assert.Equal(pinkPaint, brush.Bristles[0].BristleRenderer.SharedMaterial.GetColor(Brush.BASE_COLOR));
        Assert.Equal(pinkPaint, brush.PaintController.PaintSphere!.Color);
        Assert.Equal(pinkPaint, painting.PaintingRenderer.Material.GetColor(Painting.BASE_COLOR));
        // The level's gates hear it through the same event and tint their painted pads.
        var gates = kit.Prefab.DoorController!.Doors;
        Assert.NotEmpty(gates);
        Assert.All(gates, g => Assert.Equal(pinkPaint, g.PaintableTexture.GetComponent<Swingbrush.Engine.Rendering.MeshRenderer>()!.Material.GetColor(DoorGate.BASE_COLOR)));

        // Touched again it gives nothing; a fresh bucket of the colour in use runs the whole change.
        pink.Interacted(kit.Player);
        kit.Runner.Run(3f);
        Assert.True(pinkAgain.IsSpent);
        // The second Pink comes from the bucket at Z 26, reached after the one-second window. The
        // current colour is already pink, so the event is raised even when nothing changes.
        Assert.Equal([PaintingColors.Pink, PaintingColors.Pink], heard);
        Assert.Equal(2, kit.HapticsOf(HapticKind.MediumImpact));
    }
}
