namespace Swingbrush.Tests;

/// <summary>The executable playing itself headless, as the level checks run it.</summary>
public sealed class AutoplayRunTests : IDisposable
{
    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void AHeadlessAutoplayedRunTapsPlayAndEndsCleanly()
    {
        var run = GameProcess.Run(null, "--headless", "--autoplay", "--frames", "1200", "--data-dir", mTemp.Combine("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Autopilot: tapping ButtonPlay", run.Stderr);
        Assert.Contains("stopped after 1200 frames with exit code 0", run.Stderr);
        // Whatever is still missing from the scene is reported once at start-up; nothing else goes wrong.
        var problems = run.StderrLines.Where(l => (l.Contains("[error]") || l.Contains("[warn") || l.Contains("Exception"))
            && !l.Contains("managers are missing")).ToArray();
        Assert.True(problems.Length == 0, string.Join("\n", problems));
    }
}
