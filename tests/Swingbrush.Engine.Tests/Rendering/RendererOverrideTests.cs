/*
 * Checks which colour a mesh renderer resolves when it shares a material, and how the built-in
 * figure is laid out. A property block wins over the shared material for its own renderer only; it
 * is copied when set and carried along when the object is instantiated.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;

namespace Swingbrush.Engine.Tests.Rendering;

public class RendererOverrideTests
{
    [Fact]
    public void APropertyBlockOverridesOneRendererWithoutTouchingTheSharedMaterial()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var shared = new Material("gate", Color.White);
        var a = w.CreateObject("a").AddComponent<MeshRenderer>();
        var b = w.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;

        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Red);
        a.SetPropertyBlock(block);
        block.SetColor(Material.ColorProperty, Color.Green); // the renderer kept its own copy

        Assert.Equal(Color.Red, a.ResolveColor());
        Assert.Equal(Color.White, b.ResolveColor());
        Assert.Same(shared, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);

        var copy = w.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        // Null removes the override, so the material's colour shows again. The clone was made
        // before this and holds a block of its own, so it stays red.
        a.SetPropertyBlock(null);
        Assert.Equal(Color.White, a.ResolveColor());
        Assert.Equal(Color.Red, copy.ResolveColor());
    }

    [Fact]
    public void TheFigureStandsOnItsOriginWithNamedParts()
    {
        var w = new World();
        var figure = PrimitiveModels.Figure(w.CreateObject("runner"), new Material("suit"), new Material("skin")).Transform;
        var head = figure.Find(PrimitiveModels.Head)!;
        // The head's position is its centre and LossyScale its size in the world, so half the
        // scale on top of the position gives the crown.
        float top = head.Position.Y + head.LossyScale.Y / 2f;
        Assert.Equal(PrimitiveModels.FigureHeight, top, 3);
        Assert.NotNull(figure.Find(PrimitiveModels.LeftArm));
        Assert.True(figure.Find(PrimitiveModels.LeftLeg)!.Position.Y > 0f);
        Assert.Equal(Vector3.Zero, figure.Position);
    }
}
