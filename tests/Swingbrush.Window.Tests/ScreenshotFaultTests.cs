/*
 * Checks that a run whose screenshot cannot be saved returns exit code 1 and logs the reason. Each
 * test instance gets its own temporary folder, which Dispose deletes with everything in it.
 */
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Raylib;

namespace Swingbrush.Window.Tests;

public sealed class ScreenshotFaultTests : IDisposable
{
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-shots-" + Guid.NewGuid().ToString("N"));

    public ScreenshotFaultTests() => Directory.CreateDirectory(mDir);

    public void Dispose() => Directory.Delete(mDir, recursive: true);

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenSaysWhyAndFailsTheRun()
    {
        string blocker = Path.Combine(mDir, "file");
        File.WriteAllText(blocker, "");
        // The parent of this path is a file, so the folder for the screenshot cannot be made.
        string shot = Path.Combine(blocker, "last.png");
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);

        // Calls the host directly because WindowRun.Run asserts an exit code of 0.
        int exit = new RaylibHost { KeepWindowOpen = true }.Run(world, new HostOptions
        {
            Title = "window test",
            Frames = 2,
            ScreenshotPath = shot,
            DataDirectory = Path.Combine(mDir, "data"),
            WindowWidth = WindowRun.Size,
            WindowHeight = WindowRun.Size,
        });

        Assert.Equal(1, exit);
        Assert.True(world.Log.Contains(LogLevel.Error, $"Screenshot could not be saved: cannot make the folder '{blocker}': '{blocker}' is a file."));
    }
}
