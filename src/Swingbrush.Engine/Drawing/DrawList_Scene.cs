/*
 * Walks the scene's objects and sorts what the camera sees into batches, single opaque meshes,
 * see-through meshes and particle systems. Gather calls Visit for each root once the camera is set
 * up and the lists are cleared; Visit hands components to AddMesh, AddParticles or AddShadow.
 * Meshes and shadows are tested against the view first, and the depth found there is what Gather
 * later sorts the see-through list by. Batches outlive the frame, so AddMesh must keep the lookup,
 * the batch list and the active list in step.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Drawing;

public sealed partial class DrawList
{
    private const int ShadowTextureSize = 64;

    /// <summary>
    /// Goes depth first through the tree. An inactive or destroyed object ends its branch, so its
    /// children are not drawn either, whatever their own state.
    /// </summary>
    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ParticleSystem { IsActiveAndEnabled: true } particles) AddParticles(particles);
            else if (c is ParticleRenderer) continue;
            else if (c is Renderer { Enabled: true } renderer && !renderer.IsDestroyed) AddMesh(renderer, obj.Transform);
            else if (c is BlobShadow { Enabled: true } shadow && !shadow.IsDestroyed) AddShadow(shadow, obj.Transform);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    /// <summary>
    /// Culls the mesh, resolves its colours, then either records it alone or adds it to a batch.
    /// See-through meshes go alone because they need sorting by depth, textured ones because a
    /// batch key holds no texture.
    /// </summary>
    private void AddMesh(Renderer renderer, Transform transform)
    {
        var shape = renderer.Mesh.Shape;
        var world = transform.LocalToWorldMatrix;
        if (!InView(world.Translation, ShapeRadius(shape) * MaxAxisScale(world), out float depth))
        {
            Culled++;
            return;
        }

        var material = renderer.SharedMaterial;
        var block = renderer.Block;
        // The count keeps the usual case cheap: the warnings are consulted only when a material
        // holds values that nothing draws.
        if (material.Values.UndrawnCount != 0) mWarnings!.Check(mWorld!, material.Values, renderer, material);
        if (block != null && block.Values.UndrawnCount != 0) mWarnings!.Check(mWorld!, block.Values, renderer, null);

        Resolve(renderer, material.Unlit, out var lit, out var shade);
        var texture = renderer.ResolveTexture();
        if (lit.A < 0.999f || texture != null)
        {
            // Only the chosen side of the conditional runs, so just one list grows. See-through
            // wins over textured: a textured mesh with alpha 0.5 is sorted with the transparent
            // ones.
            ref var d = ref lit.A < 0.999f ? ref Append(ref mTransparent, ref mTransparentCount) : ref Append(ref mOpaque, ref mOpaqueCount);
            d.Renderer = renderer;
            d.Shape = shape;
            d.Transform = world;
            d.Color = lit;
            d.Shade = shade;
            d.Texture = texture;
            d.TextureOffset = texture != null ? renderer.ResolveTextureOffset() : Vector2.Zero;
            d.Unlit = material.Unlit;
            d.Depth = depth;
            return;
        }

        var key = new BatchKey(shape, MeshBatch.Pack(lit), MeshBatch.Pack(shade), material.Unlit);
        if (!mBatchLookup.TryGetValue(key, out var batch))
        {
            // A colour being tweened is a new key every frame: its batch comes from those let go of.
            batch = mSpareBatches.Count > 0 ? mSpareBatches.Pop().Rekey(key) : new MeshBatch(key);
            // The lookup and mBatches must hold the same batches, since EvictIdleBatches scans the
            // list and removes from both.
            mBatchLookup[key] = batch;
            mBatches.Add(batch);
        }
        // An empty batch has not been used yet this frame, as Clear resets the active ones. The
        // test has to precede Add, or the batch would never be listed for drawing.
        if (batch.Count == 0) Append(ref mActive, ref mActiveCount) = batch;
        // Restarts the idle count by which EvictIdleBatches decides to let a batch go.
        batch.LastUsedFrame = Frame;
        batch.Add(renderer, world);
    }

    /// <summary>
    /// The colour in full light and in full shade: the highlight and shade colours when the
    /// material sets them, else the base colour and the base colour in ambient light; both times
    /// the tint, with the base colour's alpha.
    /// </summary>
    private void Resolve(Renderer renderer, bool unlit, out Color lit, out Color shade)
    {
        var tint = renderer.ResolveColor(ShaderColor.Tint);
        var baseColor = renderer.ResolveColor(ShaderColor.Base) * tint;
        // The highlight replaces only red, green and blue; opacity still follows the base colour,
        // so setting a highlight cannot move a mesh between the opaque and see-through lists.
        lit = renderer.TryResolveColor(ShaderColor.Highlight, out var h) ? (h * tint).WithAlpha(baseColor.A) : baseColor;
        if (unlit)
        {
            shade = lit;
            return;
        }
        // With ambient 0.4, a base channel of 0.5 becomes 0.2 in shade; alpha is left alone.
        float ambient = Light.Ambient;
        shade = renderer.TryResolveColor(ShaderColor.Shade, out var s)
            ? (s * tint).WithAlpha(baseColor.A)
            : new Color(baseColor.R * ambient, baseColor.G * ambient, baseColor.B * ambient, baseColor.A);
    }

    /// <summary>
    /// Records the system as a whole, with no view test, so particles outside the view are still
    /// listed and do not count in Culled.
    /// </summary>
    private void AddParticles(ParticleSystem system)
    {
        if (system.ParticleCount == 0) return;
        var renderer = system.Renderer;
        if (renderer is not { Enabled: true }) return;
        var material = renderer.SharedMaterial;
        if (material.Values.UndrawnCount != 0) mWarnings!.Check(mWorld!, material.Values, renderer, material);
        ref var d = ref Append(ref mParticles, ref mParticleCount);
        d.System = system;
        d.Mode = renderer.RenderMode;
        d.Blend = renderer.Blend;
        d.Proportions = system.Proportions;
        d.Color = renderer.ResolveColor(ShaderColor.Base) * renderer.ResolveColor(ShaderColor.Tint);
        d.Texture = renderer.ResolveTexture();
        d.Unlit = material.Unlit;
        d.Local = system.SimulationSpace == SimulationSpace.Local;
        // Particles simulated locally need the system's matrix to reach the world; the others get
        // the identity.
        d.ToWorld = d.Local ? system.SimulationToWorld : Matrix4x4.Identity;
    }

    /// <summary>
    /// Adds a flat, unlit disc on the ground below the object, smaller and fainter the higher the
    /// object is. Only the position is used, so the object's rotation and scale do not affect the
    /// shadow.
    /// </summary>
    private void AddShadow(BlobShadow shadow, Transform transform)
    {
        var position = transform.Position;
        float height = position.Y - shadow.GroundHeight;
        // The small negative margin keeps the shadow when an object dips slightly below the ground
        // height; from FadeHeight upwards there is none.
        if (height < -0.01f || height >= shadow.FadeHeight || shadow.Radius <= 0f) return;
        // At height 1 with FadeHeight 4, rise is 0.25: the radius shrinks to 0.875 of its full
        // size and the opacity to 0.75.
        float rise = MathF.Max(0f, height) / shadow.FadeHeight;
        float radius = shadow.Radius * (1f - 0.5f * rise);
        var color = shadow.Color;
        color.A *= shadow.Opacity * (1f - rise);
        if (color.A <= 0.004f) return;
        // A little above the ground so it never fights the track for depth.
        var centre = new Vector3(position.X, shadow.GroundHeight + 0.015f, position.Z);
        if (!InView(centre, radius, out float depth))
        {
            Culled++;
            return;
        }
        // The plane primitive is 10 x 10.
        float scale = radius * 2f / 10f;
        ref var d = ref Append(ref mTransparent, ref mTransparentCount);
        d.Renderer = null;
        d.Shape = PrimitiveShape.Plane;
        // Scale comes first so that it does not stretch the translation. A radius of 0.5 gives a
        // scale of 0.1, making the plane 1 unit wide.
        d.Transform = Matrix4x4.CreateScale(scale, 1f, scale) * Matrix4x4.CreateTranslation(centre);
        d.Color = color;
        d.Shade = color;
        d.Texture = ShadowTexture;
        d.TextureOffset = Vector2.Zero;
        d.Unlit = true;
        d.Depth = depth;
    }

    /// <summary>White with alpha falling off smoothly from the centre to nothing at the rim.</summary>
    private Texture ShadowTexture
    {
        get
        {
            // Built on first use and then kept; Clear does not drop it, so all later shadows of
            // this list share it.
            if (mShadowTexture != null) return mShadowTexture;
            var t = new Texture(ShadowTextureSize, ShadowTextureSize, "blob shadow");
            float half = ShadowTextureSize / 2f;
            for (int y = 0; y < ShadowTextureSize; y++)
                for (int x = 0; x < ShadowTextureSize; x++)
                {
                    // Measured at pixel centres: x = 0 gives -31.5 / 32, about -0.98. Corners lie
                    // further than 1 from the centre and are clamped to zero alpha below.
                    float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float a = Math.Clamp(1f - r, 0f, 1f);
                    // The curve is flat at both ends, which hides the rim: 0.5 stays 0.5, while
                    // 0.25 drops to about 0.16.
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
                }
            return mShadowTexture = t;
        }
    }

    /// <summary>Radius of the bounding sphere round a primitive's origin at unit scale.</summary>
    public static float ShapeRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.8661f,
        PrimitiveShape.Plane => 7.0711f,
        PrimitiveShape.Quad => 0.7072f,
        PrimitiveShape.Cylinder or PrimitiveShape.Prism => 1.1181f,
        _ => 0.5001f,
    };

    /// <summary>
    /// Length of the longest of the matrix's three axis rows, by which AddMesh enlarges the
    /// unit-scale sphere. Squares are compared so that one root is enough: scales 1, 3 and 2 give
    /// the root of 9, which is 3.
    /// </summary>
    private static float MaxAxisScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
