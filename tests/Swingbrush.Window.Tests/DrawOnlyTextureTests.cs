using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Raylib.Rendering;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Window.Tests;

public class DrawOnlyTextureTests
{
    // Row 0 is the bottom row: red bottom-left, blue bottom-right, green top-left, yellow top-right.
    private static Texture Quadrants(string name, bool drawOnly)
    {
        var texture = new Texture(2, 2, name) { Bilinear = false, DrawOnly = drawOnly };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Blue);
        texture.SetPixel(0, 1, Color.Green);
        texture.SetPixel(1, 1, new Color(1f, 1f, 0f));
        return texture;
    }

    private sealed class TexelWatch : Behaviour
    {
        public Texture Watched = null!;
        public readonly List<bool> HadTexels = new();

        protected override void Update() => HadTexels.Add(Watched.HasTexels);
    }

    // A cache of its own, run while the window's GL context is current: a drawn-only texture
    // evicted after going unused gets its texels back from the GPU; a kept one is left as it was.
    private sealed class EvictionRun : Behaviour
    {
        public Texture DrawOnly = null!, Kept = null!;
        public bool? DroppedOnUpload, KeptOnUpload, BackAfterEviction;
        public byte[]? Back;

        protected override void Update()
        {
            if (DroppedOnUpload.HasValue) return;
            using var cache = new TextureCache();
            cache.Get(DrawOnly);
            cache.Get(Kept);
            DroppedOnUpload = !DrawOnly.HasTexels;
            KeptOnUpload = Kept.HasTexels;
            for (int i = 0; i < 1000 && cache.Count > 0; i++) cache.BeginFrame();
            BackAfterEviction = DrawOnly.HasTexels && cache.Count == 0;
            if (DrawOnly.HasTexels) Back = (byte[])DrawOnly.Pixels.Clone();
        }
    }

    [WindowFact]
    public void ADrawnOnlyTextureLetsItsTexelsGoOnceUploadedShowsTheSameAndGetsThemBackWhenReleased()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var texture = Quadrants("quadrants", drawOnly: true);
        var original = (byte[])texture.Pixels.Clone();
        var quad = world.CreateObject("quad");
        quad.Transform.LocalScale = new Vector3(5f, 5f, 1f);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad;
        renderer.SharedMaterial = new Material("picture") { MainTexture = texture, Unlit = true };
        var watch = quad.AddComponent<TexelWatch>();
        watch.Watched = texture;
        var eviction = world.CreateObject("eviction").AddComponent<EvictionRun>();
        eviction.DrawOnly = Quadrants("evicted", drawOnly: true);
        var evictedBytes = (byte[])eviction.DrawOnly.Pixels.Clone();
        eviction.Kept = Quadrants("kept", drawOnly: false);

        var frame = WindowRun.Run(world);

        int cx = frame.Width / 2, cy = frame.Height / 2, d = frame.Width / 10;
        Assert.True(Frame.IsRed(frame.At(cx - d, cy + d)), $"bottom-left {frame.At(cx - d, cy + d)}");
        Assert.True(Frame.IsBlue(frame.At(cx + d, cy + d)), $"bottom-right {frame.At(cx + d, cy + d)}");
        Assert.True(Frame.IsGreen(frame.At(cx - d, cy - d)), $"top-left {frame.At(cx - d, cy - d)}");
        Assert.True(Frame.IsYellow(frame.At(cx + d, cy - d)), $"top-right {frame.At(cx + d, cy - d)}");
        // Held until the first frame drew it, then gone for every frame after.
        Assert.True(watch.HadTexels[0]);
        Assert.All(watch.HadTexels.Skip(1), had => Assert.False(had));
        // The window's renderer reads them back as it closes: the same bytes as drawn.
        Assert.True(texture.HasTexels);
        Assert.Equal(original, texture.Pixels);

        Assert.True(eviction.DroppedOnUpload);
        Assert.True(eviction.KeptOnUpload);
        Assert.True(eviction.BackAfterEviction);
        Assert.Equal(evictedBytes, eviction.Back);
    }
}
