using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Raylib.Audio;
using Swingbrush.Engine.Raylib.Input;
using Swingbrush.Engine.Raylib.Rendering;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.Services;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib;

/// <summary>
/// Runs the world in a resizable desktop window: polls input, steps the world by the real frame
/// time and draws the scene from the main camera, then the UI canvases, then the world's overlay
/// (the debug panel, which F1 shows once the game has initialised it, and a hint of the keys for
/// the first seconds). F11 toggles fullscreen, F12 saves a screenshot. Sound goes to the audio
/// device when there is one.
/// </summary>
public sealed class RaylibHost : IGameHost
{
    private const float HintSeconds = 4f;
    private const string Hint = "F11 fullscreen · F12 screenshot";

    public RaylibHost() { }

    /// <summary>
    /// Receives the last frame's pixels before the window closes: width, height and RGBA rows
    /// from the top. For tests that look at what was drawn.
    /// </summary>
    public Action<int, int, byte[]>? LastFrameReadback { get; init; }

    /// <summary>
    /// Leaves the window open after the run, for the next run in this process to reuse. Tests
    /// that run many worlds use it: opening a second window after the first one's meshes were
    /// freed has crashed inside the software GL driver.
    /// </summary>
    public bool KeepWindowOpen { get; init; }

    /// <summary>
    /// Steps the world by the options' fixed frame time instead of the time each frame took, so a
    /// test that plays for a number of frames sees the same run on a busy machine as on an idle one.
    /// </summary>
    public bool FixedFrameSteps { get; init; }

    /// <summary>Frame-time statistics of the last run: written to the log when it ends and shown under the debug panel.</summary>
    public FrameTimes FrameTimes { get; private set; } = new();

    /// <summary>
    /// Whether a window can be opened: a display is named and answers. Checked before any native
    /// call: opening a window without a usable display crashes the process instead of failing.
    /// </summary>
    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "";
            return true;
        }
        string? problem = DisplayProbe.Problem(Environment.GetEnvironmentVariable);
        reason = problem ?? "";
        return problem == null;
    }

    /// <summary>
    /// Starts <see cref="HasDisplay"/>'s question on a worker, so a caller that reads its command
    /// line meanwhile finds the answer waiting; the later call returns it, or waits for it.
    /// </summary>
    public static void AskForDisplayAhead() => Task.Run(() => HasDisplay(out _));

    /// <summary>
    /// Opens the window ahead of <see cref="Run"/>, which then takes it, so a caller can set the
    /// world up on another thread meanwhile; on the thread that will run. Check <see cref="HasDisplay"/> first.
    /// </summary>
    /// <param name="fontPath">The font file the run will ask for (<see cref="HostOptions.FontPath"/>), whose glyphs are drawn while the window opens.</param>
    /// <param name="fontVariable">The environment variable the run will ask for a font (<see cref="HostOptions.FontVariable"/>).</param>
    public static void OpenWindow(int width, int height, string title, string? fontPath = null, string? fontVariable = null)
    {
        NativeHeap.Tune();
        // The glyph atlases need no window: a worker draws them while the GL context is made.
        DropFontsAhead();
        sFontsAheadFor = (fontPath, fontVariable);
        sFontsAhead = Task.Run(() => FontRasters.Draw(fontPath, fontVariable));
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
    }

    /// <summary>Closes a window opened by <see cref="OpenWindow"/> that no run took.</summary>
    public static void CloseWindow()
    {
        DropFontsAhead();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }

    // Drawn by OpenWindow for the run that takes its window; like the window, one per process.
    private static Task<FontRasters>? sFontsAhead;
    private static (string? Path, string? Variable) sFontsAheadFor;

    /// <summary>The faces drawn while the window opened if they were drawn for this font request, else drawn now.</summary>
    private static FontRasters TakeFonts(string? path, string? variable)
    {
        var ahead = sFontsAhead;
        sFontsAhead = null;
        if (ahead != null)
        {
            var rasters = ahead.GetAwaiter().GetResult();
            if (sFontsAheadFor == (path, variable)) return rasters;
            rasters.Dispose();
        }
        return FontRasters.Draw(path, variable);
    }

    private static void DropFontsAhead()
    {
        var ahead = sFontsAhead;
        sFontsAhead = null;
        ahead?.GetAwaiter().GetResult().Dispose();
    }

    public int Run(World world, HostOptions options)
    {
        if (!HasDisplay(out string reason))
        {
            world.Log.Error(reason);
            return 1;
        }

        int width = Math.Max(1, options.WindowWidth), height = Math.Max(1, options.WindowHeight);
        if (RL.IsWindowReady())
        {
            // Left open by an earlier run with KeepWindowOpen.
            if (RL.GetScreenWidth() != width || RL.GetScreenHeight() != height) RL.SetWindowSize(width, height);
            RL.SetWindowTitle(options.Title);
        }
        else OpenWindow(width, height, options.Title, options.FontPath, options.FontVariable);
        if (!RL.IsWindowReady())
        {
            world.Log.Error("The window could not be opened.");
            return 1;
        }
        // Escape belongs to the game (it is the back key), not a quit shortcut.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(90, 160);
        int drawableLimit = DrawableLimit.Query();
        RL.SetWindowMaxSize(drawableLimit, drawableLimit);
        world.Log.Debug($"Window: at most {drawableLimit} x {drawableLimit} pixels, the most this GL driver draws.");

        SceneRenderer? renderer = null;
        LayerDrawer? canvas = null, overlay = null;
        FontLibrary? fonts = null;
        RaylibAudioOutput? audio = null;
        var mixer = world.Audio;
        bool shotFailed;
        try
        {
            audio = RaylibAudioOutput.TryOpen(world.Log);
            if (audio != null) mixer.Output = audio;
            renderer = new SceneRenderer();
            canvas = new LayerDrawer();
            overlay = new LayerDrawer();
            fonts = new FontLibrary(TakeFonts(options.FontPath, options.FontVariable), world.Log);
            world.DrawList.TextMeasure = new FontMeasure(fonts);
            FrameTimes = new FrameTimes();
            world.FrameTimes = FrameTimes;
            // A recording plays alone: the panel it might reach is not part of it.
            world.Overlay.ReadsInput = options.Replay == null;
            shotFailed = !Loop(world, options, renderer, canvas, overlay, fonts, audio, drawableLimit);
            world.Log.Info(FrameTimes.Describe());
            world.Log.Debug($"Last frame: {renderer.ObjectsDrawn} objects in {renderer.DrawCalls} draw calls, {renderer.ObjectsCulled} culled, {renderer.ParticlesDrawn} particles, {renderer.WorldItemsDrawn} world label lines and canvas pieces, {canvas.ItemsDrawn} screen canvas pieces, {overlay.ItemsDrawn} overlay pieces; {renderer.Textures.Count} textures on the GPU.");
        }
        finally
        {
            try
            {
                world.Store.Flush();
            }
            finally
            {
                if (ReferenceEquals(world.FrameTimes, FrameTimes)) world.FrameTimes = null;
                world.Overlay.KeyHint = null;
                // The font goes with the window.
                world.DrawList.TextMeasure = EstimatedTextMeasure.Instance;
                // Sources that play after this go to the silent output, not to a closed device.
                if (audio != null && ReferenceEquals(mixer.Output, audio)) mixer.Output = mixer.Silent;
                audio?.Dispose();
                fonts?.Dispose();
                renderer?.Dispose();
                if (!KeepWindowOpen) RL.CloseWindow();
            }
        }
        // A screenshot asked for on the command line that is not there is a failed run.
        return shotFailed ? 1 : 0;
    }

    /// <summary>Runs the frames; false when the screenshot the options ask for could not be saved.</summary>
    private bool Loop(World world, HostOptions options, SceneRenderer renderer, LayerDrawer canvas, LayerDrawer overlay,
        FontLibrary fonts, RaylibAudioOutput? audio, int drawableLimit)
    {
        bool toldOversize = false;
        var poller = new RaylibInputPoller();
        var moments = options.ShotsDirectory != null ? world.Moments : null;
        if (moments != null) moments.Watching = true;
        int appliedFrameRate = int.MinValue;
        var launch = new LaunchTimes(LaunchTimes.ProcessStartUtc());
        long frame = 0;
        long? limit = options.Frames;
        bool shotSaved = true;

        while (true)
        {
            long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            if (RL.WindowShouldClose())
            {
                // The last frame shown is already swapped away: draw it again to keep it.
                if ((options.ScreenshotPath != null || LastFrameReadback != null) && frame > 0 && !Oversized(world, drawableLimit, ref toldOversize))
                {
                    string? closing = Writable(world, options.ScreenshotPath);
                    string? closingSaved = Render(world, renderer, canvas, overlay, fonts, closing, out _, LastFrameReadback);
                    if (options.ScreenshotPath != null) shotSaved = Saved(world, closing, closingSaved);
                }
                break;
            }
            if (limit.HasValue && frame >= limit.Value) break;

            int targetFrameRate = world.TargetFrameRate;
            if (targetFrameRate != appliedFrameRate)
            {
                // Zero or less runs uncapped.
                RL.SetTargetFPS(Math.Max(0, targetFrameRate));
                appliedFrameRate = targetFrameRate;
            }

            // A replay is the only input: the devices (and the debug panel they reach) stay out of it.
            bool screenshotKey = false;
            if (options.Replay == null)
            {
                poller.Poll(world.Input);
                if (poller.WasPressed(Key.F11)) RL.ToggleBorderlessWindowed();
                screenshotKey = poller.WasPressed(Key.F12);
                // The panel takes its clicks from the mouse before a feed (the autopilot) takes the game's pointer.
                world.Overlay.HandleInput();
            }
            options.InputFeed?.Feed(world);

            float frameTime = FixedFrameSteps ? options.FixedFrameTime : RL.GetFrameTime();
            if (options.Replay != null && !options.Replay.Feed(world, out frameTime)) break;
            options.Recorder?.Record(world, frameTime);
            world.Step(frameTime);
            audio?.Update();
            frame++;

            // The window manager may let the window grow past what the driver can draw (or a
            // tool resizes it past its maximum): size it back and draw nothing until it fits.
            if (Oversized(world, drawableLimit, ref toldOversize))
            {
                if (options.ScreenshotPath != null && (world.QuitRequested || (limit.HasValue && frame >= limit.Value)))
                {
                    world.Log.Error("Screenshot could not be saved: the last frame came while the window was too large to draw.");
                    shotSaved = false;
                }
                RL.PollInputEvents();
                RL.WaitTime(1.0 / 60.0);
                if (world.QuitRequested) break;
                continue;
            }

            bool last = world.QuitRequested || (limit.HasValue && frame >= limit.Value) || options.Replay?.Finished == true;
            string? capture = last ? Writable(world, options.ScreenshotPath) : null;
            if (last && options.ScreenshotPath != null && capture == null) shotSaved = false;
            string? userShot = screenshotKey ? Writable(world, UserScreenshotPath(options)) : null;
            string? momentShot = moments != null ? TakeMoment(moments, options.ShotsDirectory!) : null;
            string? saved = Render(world, renderer, canvas, overlay, fonts, capture ?? userShot ?? momentShot, out long swapStart, last ? LastFrameReadback : null);
            long frameEnd = System.Diagnostics.Stopwatch.GetTimestamp();
            FrameTimes.Add(Milliseconds(frameStart, swapStart), Milliseconds(swapStart, frameEnd));
            if (launch.Shown(world.ActiveScene.Name, Milliseconds(frameStart, swapStart), DateTime.UtcNow) is { } arrival) world.Log.Debug(arrival);
            if (momentShot != null)
            {
                // Another capture of this frame may have taken the picture already.
                string? shot = capture == null && userShot == null ? saved : saved == null ? null : CopyScreenshot(world, saved, momentShot);
                if (shot != null) world.Log.Info($"Shot saved: {shot}");
                else world.Log.Error($"Shot could not be saved to {momentShot}");
                // Two moments due in one frame share its picture.
                while (shot != null && TakeMoment(moments!, options.ShotsDirectory!) is { } alsoDue)
                    if (CopyScreenshot(world, shot, alsoDue) is { } copy) world.Log.Info($"Shot saved: {copy}");
            }
            if (capture != null) shotSaved = Saved(world, capture, saved);
            if (userShot != null)
            {
                if (capture != null && saved != null) saved = CopyScreenshot(world, saved, userShot);
                else if (capture == null) Saved(world, userShot, saved);
                if (saved != null) world.Log.Info($"Screenshot saved: {saved}");
            }
            if (world.QuitRequested || options.Replay?.Finished == true) break;
        }
        return shotSaved;
    }

    /// <summary>Where the next moment due is saved ("05-gate-filling.png"), or null when none is due.</summary>
    private static string? TakeMoment(Moments moments, string folder) =>
        moments.TryTakeDue(out string name, out int number)
            ? Path.Combine(folder, $"{number.ToString("00", System.Globalization.CultureInfo.InvariantCulture)}-{name}.png")
            : null;

    private static bool Oversized(World world, int limit, ref bool told)
    {
        // On a high-density screen the driver draws more pixels than the window has points.
        int screenWidth = Math.Max(1, RL.GetScreenWidth()), screenHeight = Math.Max(1, RL.GetScreenHeight());
        int width = Math.Max(screenWidth, RL.GetRenderWidth()), height = Math.Max(screenHeight, RL.GetRenderHeight());
        // The question is a round trip to the X server (about 0.3 ms under Xvfb): not asked
        // where the driver draws anything X can make.
        if (limit < X11DrawableSize.LargestWindow && X11DrawableSize.TryGet(out int drawableWidth, out int drawableHeight))
        {
            width = Math.Max(width, drawableWidth);
            height = Math.Max(height, drawableHeight);
        }
        if (width <= limit && height <= limit) return false;
        var (w, h) = DrawableLimit.Clamp(width, height, limit);
        if (!told)
        {
            world.Log.Warning($"The window was made {width} x {height}; this GL driver draws at most {limit} x {limit}, so it goes back to {w} x {h}.");
            told = true;
        }
        // Back in the window's own units, which are points where the screen is dense.
        float density = MathF.Max(1f, MathF.Max((float)RL.GetRenderWidth() / screenWidth, (float)RL.GetRenderHeight() / screenHeight));
        RL.SetWindowSize(Math.Max(1, (int)(w / density)), Math.Max(1, (int)(h / density)));
        return true;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary><paramref name="path"/> when a screenshot can be written there, else null with the reason in the log.</summary>
    private static string? Writable(World world, string? path)
    {
        if (path == null) return null;
        string? problem = ScreenshotFile.Prepare(path);
        if (problem == null) return path;
        world.Log.Error($"Screenshot could not be saved: {problem}");
        return null;
    }

    /// <summary>Whether the capture to <paramref name="path"/> was saved; says so when it was not.</summary>
    private static bool Saved(World world, string? path, string? saved)
    {
        if (path == null) return false;
        if (saved != null) return true;
        world.Log.Error($"Screenshot could not be saved to {path}: the image could not be encoded or written (is the disk full?).");
        return false;
    }

    /// <summary>Draws one frame; when <paramref name="capturePath"/> is set, saves it there before it is shown.</summary>
    /// <param name="swapStart">When the frame was handed to the swap (and the frame-rate cap): the work ends there.</param>
    private static string? Render(World world, SceneRenderer renderer, LayerDrawer canvas, LayerDrawer overlay, FontLibrary fonts,
        string? capturePath, out long swapStart, Action<int, int, byte[]>? readback = null)
    {
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        world.Overlay.KeyHint = RL.GetTime() < HintSeconds ? Hint : null;
        var list = world.DrawList;
        list.Gather(world, width, height);
        RL.BeginDrawing();
        // 3D scene, particles and the world layer; then the screen canvases; then the overlay on top.
        renderer.Draw(list, fonts);
        canvas.Draw(list.ScreenLayer, fonts, renderer.Textures, height);
        overlay.Draw(list.OverlayLayer, fonts, renderer.Textures, height);
        string? saved = capturePath != null ? ScreenCapture.Save(capturePath) : null;
        if (readback != null)
        {
            var pixels = ScreenCapture.Read(out int w, out int h);
            readback(w, h, pixels);
        }
        swapStart = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.EndDrawing();
        return saved;
    }

    private static string UserScreenshotPath(HostOptions options) =>
        Path.Combine(options.DataDirectory, "screenshots", $"{options.Title.ToLowerInvariant()}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    private static string? CopyScreenshot(World world, string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
            return Path.GetFullPath(to);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Screenshot could not be saved to {to}: {ex.Message}");
            return null;
        }
    }
}
