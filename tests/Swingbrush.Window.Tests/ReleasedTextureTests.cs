using Swingbrush.Engine.Core;
using Swingbrush.Engine.Raylib.Rendering;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Window.Tests;

public class ReleasedTextureTests
{
    // A cache of its own, run while the window's GL context is current.
    private sealed class ReleaseRun : Behaviour
    {
        public int? AfterUpload, AfterRelease;
        public bool KeptStays;

        protected override void Update()
        {
            if (AfterUpload.HasValue) return;
            var released = new Texture(8, 8, "released");
            var kept = new Texture(8, 8, "kept");
            using var cache = new TextureCache();
            cache.Get(released);
            cache.Get(kept);
            AfterUpload = cache.Count;
            released.Release();
            cache.BeginFrame();
            AfterRelease = cache.Count;
            KeptStays = cache.Get(kept).Id != 0 && cache.Count == 1;
        }
    }

    // The eviction of unused textures comes only after 600 frames: a released one goes at the next frame.
    [WindowFact]
    public void AReleasedTextureLeavesTheGpuAtTheNextFrameAndTheOthersStay()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var run = world.CreateObject("release").AddComponent<ReleaseRun>();
        WindowRun.Run(world);

        Assert.Equal(2, run.AfterUpload);
        Assert.Equal(1, run.AfterRelease);
        Assert.True(run.KeptStays);
    }
}
