using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Diagnostics;

/// <summary>The log and the analytics file at a small size limit: never past it, one previous file, the latest lines kept in order.</summary>
public sealed class FileRotationTests : IDisposable
{
    private const int Limit = 400;

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-rotation-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    /// <summary>Writes <paramref name="count"/> numbered entries, in two runs of the writer, and returns the file it writes.</summary>
    private string Write(string kind, int count)
    {
        string path;
        for (int run = 0; run < 2; run++)
        {
            if (kind == "log")
            {
                path = Path.Combine(mDir, "logs", "swingbrush.log");
                using var log = new Log { MaxFileBytes = Limit };
                log.WriteToFile(path);
                for (int i = run * count / 2; i < (run + 1) * count / 2; i++) log.Info($"entry {i:D4}");
            }
            else
            {
                using var analytics = new JsonLinesAnalytics(mDir, new Log()) { MaxFileBytes = Limit };
                for (int i = run * count / 2; i < (run + 1) * count / 2; i++) analytics.CustomEvent("entry", i);
            }
        }
        return kind == "log" ? Path.Combine(mDir, "logs", "swingbrush.log") : Path.Combine(mDir, JsonLinesAnalytics.FileName);
    }

    private static int Number(string kind, string line) => kind == "log"
        ? int.Parse(line[(line.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture)
        : System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("value").GetInt32();

    [Theory]
    [InlineData("log")]
    [InlineData("analytics")]
    public void AFileAtItsLimitBecomesThePreviousFileAndANewOneBegins(string kind)
    {
        string path = Write(kind, 200);

        string previous = path + RotatingLineFile.PreviousSuffix;
        Assert.Equal([path, previous], Directory.GetFiles(Path.GetDirectoryName(path)!).Order());
        Assert.InRange(new FileInfo(path).Length, 1, Limit);
        Assert.InRange(new FileInfo(previous).Length, Limit / 2, Limit);

        // The previous file's lines run straight on into the current file's, up to the last one written.
        var numbers = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).Select(l => Number(kind, l)).ToList();
        Assert.Equal(199, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers.Count >= 8, $"only {numbers.Count} lines kept");
    }
}
