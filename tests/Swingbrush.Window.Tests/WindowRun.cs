using System.Numerics;
using System.Runtime.CompilerServices;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Window.Tests;

/// <summary>Runs a world in a real window for a few frames and hands back the last one.</summary>
public static class WindowRun
{
    public const int Size = 320;

    /// <summary>A dark grey sky: none of the colours the tests look for.</summary>
    public static readonly Color Sky = new(0.2f, 0.2f, 0.2f);

    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true, Seed = 11 });

    /// <summary>A camera at z = -10 looking along +z at the origin.</summary>
    public static Camera AddCamera(World world, float fieldOfView = 40f)
    {
        var obj = world.CreateObject("camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = Sky;
        return camera;
    }

    /// <summary>Names a folder to save every test's last frame in, for looking at a failure.</summary>
    public const string ShotsVariable = "SWINGBRUSH_WINDOW_SHOTS";

    public static Frame Run(World world, int frames = 6, int width = Size, int height = Size, string title = "window test",
        IInputFeed? feed = null, bool fixedSteps = false, [CallerMemberName] string caller = "")
    {
        string? shots = Environment.GetEnvironmentVariable(ShotsVariable);
        Frame? last = null;
        // One window serves every test of the process (see KeepWindowOpen).
        var host = new RaylibHost { LastFrameReadback = (w, h, pixels) => last = new Frame(w, h, pixels), KeepWindowOpen = true, FixedFrameSteps = fixedSteps };
        int exit = host.Run(world, new HostOptions
        {
            Frames = frames,
            DataDirectory = Path.Combine(Path.GetTempPath(), "swingbrush-window-tests"),
            WindowWidth = width,
            WindowHeight = height,
            Title = title,
            InputFeed = feed,
            ScreenshotPath = string.IsNullOrEmpty(shots) ? null : Path.Combine(shots, $"{caller}-{DateTime.Now:HHmmss-fff}.png"),
        });
        Assert.Equal(0, exit);
        Assert.NotNull(last);
        return last!;
    }
}
