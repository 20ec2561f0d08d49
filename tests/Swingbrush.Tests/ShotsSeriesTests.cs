/*
 * Runs the game in a window with --shots and inspects the folder it fills: names, numbering, image
 * sizes and the log line for each picture. A second test checks that the option is refused when
 * nothing is drawn. Sizes are read straight from the PNG header, so no image library is needed.
 */
using System.Buffers.Binary;

namespace Swingbrush.Tests;

/// <summary>The shots series through the real window: one PNG per moment, numbered in play order, at the window's size.</summary>
public sealed class ShotsSeriesTests : IDisposable
{
    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    [WindowFact]
    public void AnAutoplayedRunSavesItsMomentsInPlayOrderAndEndsAtItsFrames()
    {
        string shots = mTemp.Combine("shots");
        var run = GameProcess.Run(null, "--autoplay", "--shots", shots, "--frames", "600", "--window-size", "270x480", "--data-dir", mTemp.Combine("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("stopped after 600 frames", run.Stderr);
        // Sorting by name gives play order because the numbers are padded to two digits.
        var names = Directory.GetFiles(shots).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.True(names.Length >= 3, string.Join(", ", names));
        Assert.Equal(["01-menu.png", "02-tutorial.png", "03-run-start.png"], names[..3]);
        for (int i = 0; i < names.Length; i++)
        {
            // Index 0 must be 01-, index 1 must be 02-, and so on, so a skipped or repeated number
            // fails here.
            Assert.StartsWith($"{i + 1:00}-", names[i]);
            Assert.Equal((270, 480), PngSize(Path.Combine(shots, names[i])));
            Assert.Contains($"Shot saved: {Path.Combine(shots, names[i])}", run.Stderr);
        }
    }

    [Fact]
    public void ShotsNeedAWindow()
    {
        var run = GameProcess.Run(null, "--headless", "--autoplay", "--shots", mTemp.Combine("shots"), "--frames", "10");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Swingbrush: --shots needs a window: nothing is drawn with --headless.", run.StderrLines[0]);
        Assert.False(Directory.Exists(mTemp.Combine("shots")));
    }

    private static (int, int) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the length and type of its first chunk, 4
        // bytes each. Width therefore lies at offset 16 and height at 20, both big-endian, and 24
        // bytes are enough.
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(header[0] == 0x89 && header[1..4].SequenceEqual("PNG"u8), $"{path} is a PNG");
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(header[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(header[20..]));
    }
}
