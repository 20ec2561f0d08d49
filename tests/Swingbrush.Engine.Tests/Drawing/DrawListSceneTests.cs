/*
 * Builds small worlds, gathers each into a draw list and checks what lands in which part of it:
 * batches, single opaque and see-through draws, particles, and the world and screen layers. The
 * first test pins a whole mixed scene as a table of text rows, where both grouping and order
 * count. The others work out positions, sizes and colours by hand for text, a world-space canvas
 * and blob shadows, and the last covers a world without a camera.
 */
using System.Globalization;
using System.Numerics;
using Swingbrush.Bench;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.Drawing.DrawKit;

namespace Swingbrush.Engine.Tests.Drawing;

public class DrawListSceneTests
{
    [Fact]
    public void ASmallSceneGathersAsThisTable()
    {
        var world = NewWorld();
        AddCamera(world);
        var red = new Material("red", Color.Red);
        for (int i = 0; i < 3; i++) AddRenderer<MeshRenderer>(world, "red" + i, new Vector3(i, 0f, 0f), red);
        // The block overrides the red material's colour for this renderer alone. It must therefore
        // leave the red batch and join the blue runner, although the two share neither material
        // nor renderer type: batches go by shape, final colours and lighting.
        var steps = new MaterialPropertyBlock();
        steps.SetColor("_Color", Color.Blue);
        AddRenderer<MeshRenderer>(world, "step", new Vector3(0f, 1f, 0f), red).SetPropertyBlock(steps);
        AddRenderer<SkinnedMeshRenderer>(world, "runner", new Vector3(0f, -1f, 0f), new Material("suit", Color.Blue));
        AddRenderer<MeshRenderer>(world, "ball", new Vector3(2f, 2f, 0f), new Material("lamp", Color.Yellow) { Unlit = true }, Mesh.Sphere);
        var glass = new Material("glass", new Color(1f, 1f, 1f, 0.5f));
        // Half alpha sends both boxes to the see-through list. The near one is added first on
        // purpose: the table expects the far one (z 8) before it (z 2), so insertion order would
        // fail.
        AddRenderer<MeshRenderer>(world, "near glass", new Vector3(0f, 0f, 2f), glass);
        AddRenderer<MeshRenderer>(world, "far glass", new Vector3(0f, 0f, 8f), glass);
        // A texture keeps the ground out of the batches; it is expected as a single opaque draw
        // that names its texture.
        var painted = new Material("painted") { MainTexture = new Texture(2, 2, "paint") };
        AddRenderer<MeshRenderer>(world, "ground", new Vector3(0f, -2f, 5f), painted, Mesh.Plane);
        // Three ways of not being drawn: this one is active but out of view and counts as culled,
        // while the disabled renderer and the inactive object below count nowhere.
        AddRenderer<MeshRenderer>(world, "behind", new Vector3(0f, 0f, -20f), red);
        AddRenderer<MeshRenderer>(world, "off", Vector3.Zero, red).Enabled = false;
        var hidden = AddRenderer<MeshRenderer>(world, "hidden", Vector3.Zero, red);
        hidden.SceneObject.SetActive(false);
        world.CreateObject("shadowed").AddComponent<BlobShadow>();

        var sparks = world.CreateObject("sparks");
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.MaxParticles = 5;
        ps.Bursts.Add(new Burst(0f, 5, 5));
        var pr = sparks.AddComponent<ParticleRenderer>();
        // The two colours are multiplied: green (0, 1, 0, 1) times white at half alpha gives (0,
        // 1, 0, 0.5), the 00ff0080 of the particle row.
        pr.Material.SetColor(ShaderProperty.TintColor, Color.Green);
        pr.Material.SetColor(ShaderProperty.BaseColor, new Color(1f, 1f, 1f, 0.5f));

        var sign = world.CreateObject("sign").AddComponent<WorldText>();
        sign.Text = "x2\nGO";
        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        var label = world.CreateUIObject("title", canvas.SceneObject.Transform).AddComponent<Label>();
        label.Text = "LEVEL 1";
        var bar = world.CreateUIObject("bar", canvas.SceneObject.Transform).AddComponent<Image>();
        bar.Color = Color.Green;
        world.Step(1f / 60f);

        var list = Gather(world);
        var rows = new List<string>();
        // The second colour is the shaded side. For lit batches it is 0.45 of the first, as in 255
        // x 0.45 = 114.75, which rounds to 115 or hex 73, with alpha untouched; for the unlit ball
        // both are equal.
        foreach (var b in list.Batches)
            rows.Add($"batch {b.Shape} {Hex(b.Color)}/{Hex(b.Shade)}{(b.Unlit ? " unlit" : "")}: {string.Join(",", b.Renderers.ToArray().Select(r => r.Name))}");
        foreach (var d in list.Opaque) rows.Add($"opaque {d.Renderer!.Name} {d.Shape} {Hex(d.Color)} {d.Texture!.Name}");
        foreach (var d in list.Transparent) rows.Add($"see-through {d.Renderer?.Name ?? "shadow"} {d.Shape} {Hex(d.Color)}");
        foreach (var p in list.Particles) rows.Add($"particles {p.System.Name} {p.Mode} {p.Particles.Length} {Hex(p.Color)}");
        foreach (var t in list.WorldLayer.Texts) rows.Add($"world text '{t}'");
        // Items holds the order across quads and texts, each item pointing into the list of its
        // kind. The title was created before the bar, so its text comes first.
        foreach (var item in list.ScreenLayer.Items)
            rows.Add(item.Kind == LayerItemKind.Quad
                ? $"screen quad {list.ScreenLayer.Quads[item.Index].Source!.Name} {Hex(list.ScreenLayer.Quads[item.Index].Color)}"
                : $"screen text '{list.ScreenLayer.Texts[item.Index]}'");

        Assert.Equal(new[]
        {
            "batch Cube ff0000ff/730000ff: red0,red1,red2",
            "batch Cube 0000ffff/000073ff: step,runner",
            "batch Sphere ffeb04ff/ffeb04ff unlit: ball",
            "opaque ground Plane ffffffff paint",
            "see-through far glass Cube ffffff80",
            "see-through near glass Cube ffffff80",
            "see-through shadow Plane 00000059",
            "particles sparks Billboard 5 00ff0080",
            "world text 'x2'",
            "world text 'GO'",
            "screen text 'LEVEL 1'",
            "screen quad bar 00ff00ff",
        }, rows);
        // The ten meshes are 3 + 2 + 1 in batches, the ground, two glass boxes and the shadow,
        // which counts as a mesh too. The one culled is the box behind the camera.
        Assert.Equal((true, 1, 10), (list.HasCamera, list.Culled, list.MeshCount));
    }

    [Fact]
    public void TextIsLaidOutInTheLayersSpace()
    {
        var world = NewWorld();
        AddCamera(world);
        var sign = world.CreateObject("sign");
        sign.Transform.Position = new Vector3(1f, 2f, 3f);
        var text = sign.AddComponent<WorldText>();
        text.Text = "ab";
        text.Size = 2f;
        text.Alignment = TextAlignment.MiddleCenter;
        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        world.Input.SetScreenSize(540, 960);
        var box = world.CreateUIObject("box", canvas.SceneObject.Transform);
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        var label = box.AddComponent<Label>();
        label.Text = "abcd";
        label.FontSize = 100f;
        label.Alignment = TextAlignment.UpperLeft;
        world.Step(1f / 60f);

        var list = Gather(world);
        // Two characters of half a line each, centred on the object: the line's top left is one unit left and up.
        var run = Assert.Single(list.WorldLayer.Texts.ToArray());
        // At size 2 a character is 1 unit wide, so the line measures 2 by 2 and starts at (1 - 1,
        // 2 + 1, 3).
        Assert.Equal(new Vector3(0f, 3f, 3f), run.Origin);
        Assert.Equal((Vector3.UnitX, -Vector3.UnitY, 2f), (run.UnitX, run.UnitDown, run.Size));
        // On screen: canvas 1080 x 1920 at half scale, the box's top left at (170, 505) in pixels from the bottom.
        var screen = Assert.Single(list.ScreenLayer.Texts.ToArray());
        // The 400 x 100 box covers 200 x 50 pixels around the screen's centre (270, 480), hence
        // 270 - 100 = 170 and 480 + 25 = 505.
        Assert.Equal(new Vector3(170f, 505f, 0f), screen.Origin);
        Assert.Equal((new Vector3(0.5f, 0f, 0f), new Vector3(0f, -0.5f, 0f)), (screen.UnitX, screen.UnitDown));
    }

    [Fact]
    public void AWorldSpaceCanvasLaysItsChildrenOnItsPlaneAndDrawsWithTheScene()
    {
        var world = NewWorld();
        AddCamera(world);
        var obj = world.CreateUIObject("gate canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = world.MainCamera;
        // The scale of 0.01 set below turns these 200 x 40 canvas units into 2 x 0.4 world units.
        obj.RectTransform!.SizeDelta = new Vector2(200f, 40f);
        obj.Transform.Position = new Vector3(0f, 3f, 5f);
        obj.Transform.LocalScale = new Vector3(0.01f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var bar = world.CreateUIObject("cost bar", obj.Transform);
        bar.RectTransform!.Stretch();
        var image = bar.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        world.Step(1f / 60f);

        var list = Gather(world);
        // The corners run top left, bottom left, bottom right, top right. The left edge lies 1
        // unit from the centre, at z 5 + 1 = 6, and the half fill ends at the centre, z 5; the
        // heights are 3 plus and minus 0.2.
        var quad = Assert.Single(list.WorldLayer.Quads.ToArray());
        Assert.Empty(list.ScreenLayer.Items.ToArray());
        // Turned a quarter about y, the canvas's x runs along -z: the left half of 2 x 0.4 units.
        Near(new Vector3(0f, 3.2f, 6f), quad.P0);
        Near(new Vector3(0f, 2.8f, 6f), quad.P1);
        Near(new Vector3(0f, 2.8f, 5f), quad.P2);
        Near(new Vector3(0f, 3.2f, 5f), quad.P3);
        Assert.Same(image, quad.Source);
        Assert.Null(world.UI.Raycast(new Vector2(270f, 480f)));
    }

    /// <summary>
    /// Halfway up, at height 2, the alpha has halved from 0.35 to 0.175 while the radius has lost
    /// only a quarter, 0.5 to 0.375. At height 4, and below the ground, there is no shadow.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.35f)]
    [InlineData(2f, 0.375f, 0.175f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void ABlobShadowShrinksAndFadesAsItsObjectRises(float height, float radius, float alpha)
    {
        var world = NewWorld();
        AddCamera(world);
        var runner = world.CreateObject("runner");
        runner.Transform.Position = new Vector3(1f, height, 2f);
        runner.AddComponent<BlobShadow>();

        var list = Gather(world);
        // A radius of 0 in the table stands for no draw at all, not for a draw of zero size.
        if (radius == 0f)
        {
            Assert.Empty(list.Transparent.ToArray());
            return;
        }
        var shadow = Assert.Single(list.Transparent.ToArray());
        Assert.Equal((PrimitiveShape.Plane, true), (shadow.Shape, shadow.Unlit));
        // The shadow keeps the object's x and z but lies just above y 0 whatever the object's
        // height, so it does not coincide with a floor there.
        Near(new Vector3(1f, 0.015f, 2f), shadow.Transform.Translation);
        // The plane is 10 units wide.
        Assert.Equal(radius * 2f / 10f, shadow.Transform.M11, 4);
        Assert.Equal(alpha, shadow.Color.A, 4);
        // The softness comes from the texture: clear at its corner and almost solid at pixel (32,
        // 32).
        Assert.Equal(0f, shadow.Texture!.GetPixel(0, 0).A);
        Assert.True(shadow.Texture.GetPixel(32, 32).A > 0.9f);
    }

    [Fact]
    public void WithoutACameraOnlyTheScreenIsGathered()
    {
        var world = NewWorld();
        AddRenderer<MeshRenderer>(world, "box", Vector3.Zero, new Material());
        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        world.CreateUIObject("image", canvas.SceneObject.Transform).AddComponent<Image>();

        var list = Gather(world);
        // The box is neither drawn nor counted, yet the canvas image still arrives, since the
        // screen layer needs no camera.
        Assert.Equal((false, 0, 1), (list.HasCamera, list.MeshCount, list.ScreenLayer.Quads.Length));
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because rotation and scaling leave rounding
    /// errors that an exact comparison would trip over.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, string.Create(CultureInfo.InvariantCulture, $"expected {expected}, got {actual}"));
}
