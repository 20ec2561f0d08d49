/*
 * Checks that colours, textures and offsets written under several property names, on a material or
 * in a renderer's property block, come out in the draw list, and that names nothing draws are
 * reported. The tests that draw build a new world with a camera, write a value, and then gather a
 * draw list, because only gathering shows what a name resolved to. The alias test needs no world
 * and reads the material directly.
 */
using System.Numerics;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Drawing.DrawKit;

namespace Swingbrush.Engine.Tests.Drawing;

public class MaterialPropertyTests
{
    // Red written under a name, on the material or through a property block, and where it shows.
    [Theory]
    [InlineData("_BaseColor", false, "ff0000ff", "730000ff")]
    [InlineData("_Color", false, "ff0000ff", "730000ff")]
    [InlineData("_BaseColor", true, "ff0000ff", "730000ff")]
    [InlineData("_Color", true, "ff0000ff", "730000ff")]
    [InlineData("_TintColor", false, "ff0000ff", "730000ff")]
    [InlineData("_HColor", false, "ff0000ff", "737373ff")]
    [InlineData("_SColor", true, "ffffffff", "ff0000ff")]
    [InlineData("_FoamColor", false, "ff0000ff", "730000ff")]
    [InlineData("_DepthGradientShallow", true, "ffffffff", "ff0000ff")]
    public void EveryNamedColourReachesTheDrawList(string property, bool viaBlock, string color, string shade)
    {
        // The base is white, so each row shows which half the name drives. Base names give red
        // with a darker red shade (ff becomes 73). "_HColor" changes only the lit colour, and the
        // shade stays 737373, the darkened white base. "_SColor" replaces only the shade.
        var world = NewWorld();
        AddCamera(world);
        var renderer = AddRenderer<MeshRenderer>(world, "box", Vector3.Zero, new Material("white", Color.White));
        if (viaBlock)
        {
            var block = new MaterialPropertyBlock();
            block.SetColor(property, Color.Red);
            renderer.SetPropertyBlock(block);
        }
        else renderer.Material.SetColor(property, Color.Red);

        var batch = Assert.Single(Gather(world).Batches.ToArray());
        Assert.Equal((color, shade), (Hex(batch.Color), Hex(batch.Shade)));
        // A name the renderer did not recognise would log a warning, so zero proves the name was
        // matched.
        Assert.Equal(0, world.Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("_BaseMap", false)]
    [InlineData("_MainTex", false)]
    [InlineData("_MainTex", true)]
    public void TheBaseMapAndItsOffsetReachTheDrawListUnderEitherName(string property, bool viaBlock)
    {
        var world = NewWorld();
        AddCamera(world);
        var belt = AddRenderer<MeshRenderer>(world, "belt", Vector3.Zero, new Material("belt", Color.White), Mesh.Quad);
        var texture = new Texture(4, 4, "stripes");
        if (viaBlock)
        {
            var block = new MaterialPropertyBlock();
            block.SetTexture(property, texture);
            block.SetTextureOffset(property, new Vector2(0f, 0.25f));
            belt.SetPropertyBlock(block);
        }
        else
        {
            belt.Material.SetTexture(property, texture);
            belt.Material.SetTextureOffset(property, new Vector2(0f, 0.25f));
        }

        // Textured draws are read from the opaque list here, not from the colour batches used
        // above.
        var draw = Assert.Single(Gather(world).Opaque.ToArray());
        Assert.Same(texture, draw.Texture);
        Assert.Equal(new Vector2(0f, 0.25f), draw.TextureOffset);
        // Whichever name was written, the value is read back under BaseMap: through the renderer
        // for a block, from the material otherwise.
        Assert.Same(texture, viaBlock ? belt.ResolveTexture(ShaderProperty.BaseMap) : belt.Material.GetTexture(ShaderProperty.BaseMap));
    }

    [Fact]
    public void ANameNothingDrawsIsWarnedAboutOncePerWorld()
    {
        var world = NewWorld();
        AddCamera(world);
        var material = new Material("glow", Color.White);
        material.SetColor("_GlowColor", Color.Red);
        material.SetFloat("_Glossiness", 0.5f);
        AddRenderer<MeshRenderer>(world, "a", Vector3.Zero, material);
        var b = AddRenderer<MeshRenderer>(world, "b", Vector3.One, material);
        var list = new DrawList();
        // Two renderers share the material and the list is gathered three times, yet each unknown
        // name may be logged just once.
        for (int i = 0; i < 3; i++) list.Gather(world, Width, Height);
        // A tween of the same name, and a second list of the same world, add nothing.
        b.TweenColor(Color.Blue, 1f, "_GlowColor");
        new DrawList().Gather(world, Width, Height);
        var other = new MaterialPropertyBlock();
        other.SetColor("_RimColor", Color.Red);
        b.SetPropertyBlock(other);
        list.Gather(world, Width, Height);
        b.TweenColor(Color.Blue, 1f, ShaderProperty.HighlightColor);

        var warnings = world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        // One warning each for "_GlowColor", "_Glossiness" and "_RimColor". The tween of
        // HighlightColor adds none, since that name is drawn.
        Assert.Equal(3, warnings.Length);
        Assert.Contains("'_GlowColor' of material 'glow'", warnings[0]);
        Assert.Contains("'_Glossiness'", warnings[1]);
        Assert.Contains("'_RimColor' of its property block", warnings[2]);
        // An undrawn colour is still stored and can be read back.
        Assert.Equal(Color.Red, material.GetColor("_GlowColor"));
    }

    [Fact]
    public void AliasesAreOneValue()
    {
        var material = new Material("m", Color.Green);
        Assert.Equal(Color.Green, material.GetColor("_Color"));
        material.SetColor("_Color", Color.Blue);
        Assert.Equal(Color.Blue, material.GetColor(ShaderColor.Base));
        Assert.True(material.HasColor("_BaseColor"));
        // "_TintColor" reaches the same drawn colour, but it is a value of its own and not an
        // alias of the base.
        Assert.False(material.HasColor("_TintColor"));
        Assert.Empty(material.UndrawnProperties);
        var copy = new Material(material);
        // The copy is written under one alias and read under the other, while the source must stay
        // blue.
        copy.SetColor("_BaseColor", Color.Red);
        Assert.Equal((Color.Blue, Color.Red), (material.Color, copy.GetColor("_Color")));
    }
}
