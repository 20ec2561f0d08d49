/*
 * Provokes faults outside the game's own code and checks how the executable reports them: damaged
 * fonts, displays that cannot be used, and bad options or configuration files. Each test prepares
 * its fault in a temporary folder or in the child's environment, runs the game for a frame or two,
 * and reads the exit code and standard error. Code 2 goes with a refused option, 1 with a missing
 * display, and 0 with a fault the game reports and plays on from. The display test may also start
 * a private X server, which it must stop again.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Raylib.Text;

namespace Swingbrush.Tests;

/// <summary>
/// Faults of the machine and of the files and options a player gives, tried on the real
/// executable: each ends in a clear line and the right exit code, never a crash or a stack trace.
/// </summary>
public sealed partial class StartupFaultTests : IDisposable
{
    private readonly TempFolder mTemp = new();

    public void Dispose() => mTemp.Dispose();

    /// <summary>
    /// Tests only name this folder and leave its creation to the game, so its existence tells
    /// whether the game got as far as writing.
    /// </summary>
    private string DataDir => mTemp.Combine("data");

    /// <summary>
    /// The .NET runtime heads an uncaught exception with "Unhandled" and starts each stack frame
    /// with "   at ", so either text means that an exception reached the player.
    /// </summary>
    private static void AssertNoCrash(GameProcess run)
    {
        Assert.DoesNotContain("Unhandled", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    /// <summary>
    /// Each of the five kinds comes twice, named by option and found through the variable, which
    /// makes ten rows.
    /// </summary>
    public static TheoryData<string, bool> BadFonts()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "random bytes", "text", "cut in its directory", "cut in its tables", "glyphs outside their table" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(BadFonts))]
    public void ABadFontIsAUsageErrorWhenNamedAndPassedOverWhenFound(string kind, bool byOption)
    {
        // The damaged fonts are cut from a real one, so the file is right up to the point of
        // damage and the intended check is the one that trips.
        string good = FontLocator.FindRegular(null, PlayCommand.FontVariable) ?? throw new InvalidOperationException("the tests need a TTF font on the machine");
        // The directory starts at byte 12 and takes 16 bytes per table, so 100 bytes hold five
        // whole records and cut a sixth. Half the file keeps the directory but loses tables it
        // points to. The last arm also takes any kind not listed above it.
        byte[] font = File.ReadAllBytes(good);
        (byte[] bytes, string problem) = kind switch
        {
            "random bytes" => (RandomBytes(4096), "does not start like a TrueType or OpenType font"),
            "text" => (Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("This is not a font.\n", 40))), "does not start like a TrueType or OpenType font"),
            "cut in its directory" => (font[..100], "table directory runs past the end of the file"),
            "cut in its tables" => (font[..(font.Length / 2)], "table lies past the end of the file"),
            _ => (LastGlyphPastTheEnd(font), "glyph locations point outside the glyph table"),
        };
        string path = mTemp.Combine("bad.ttf");
        File.WriteAllBytes(path, bytes);

        if (byOption)
        {
            // The variable is removed, so a font set on the machine running the tests cannot play
            // a part. A font named by option is the player's explicit choice, and the run is
            // refused with a single line.
            var run = GameProcess.RunWith(new Dictionary<string, string?> { [PlayCommand.FontVariable] = null },
                "--font", path, "--frames", "1", "--data-dir", DataDir);
            Assert.True(run.ExitCode == 2, run.ToString());
            var line = Assert.Single(run.StderrLines);
            Assert.StartsWith($"Swingbrush: --font: '{path}' is not a usable font: ", line);
            Assert.Contains(problem, line);
            AssertNoCrash(run);
        }
        else
        {
            // The same file, now named by the variable, costs only a warning: the run must finish
            // with code 0 on another font.
            var run = GameProcess.RunWith(new Dictionary<string, string?> { [PlayCommand.FontVariable] = path },
                "--frames", "2", "--data-dir", DataDir);
            Assert.True(run.ExitCode == 0, run.ToString());
            var warning = Assert.Single(run.StderrLines, l => l.Contains("[warning] Font"));
            Assert.Contains($"(named by {PlayCommand.FontVariable}): '{path}' is not a usable font: ", warning);
            Assert.Contains(problem, warning);
            // Which font comes next depends on the machine, so either the one found above or the
            // built-in one will do.
            Assert.Contains(run.StderrLines, l => l.Contains($"[info] Font: {good}") || l.Contains("using the built-in font"));
            AssertNoCrash(run);
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The font with its last glyph location moved past the end of the glyph table.</summary>
    private static byte[] LastGlyphPastTheEnd(byte[] font)
    {
        // Works on a copy, leaving the caller's array whole.
        var copy = (byte[])font.Clone();
        var (head, _) = FindTable(copy, "head");
        var (maxp, _) = FindTable(copy, "maxp");
        var (loca, _) = FindTable(copy, "loca");
        var (_, glyfLength) = FindTable(copy, "glyf");
        // The glyph count is at offset 4 of maxp. The loca table has one entry more than there are
        // glyphs, so the entry at index glyphs is the end of the last one.
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(maxp + 4));
        // Offset 50 of head tells how loca stores its entries: 0 means 16-bit values holding half
        // the offset, otherwise 32-bit values holding all of it. For a glyf table of 1000 bytes
        // the short form gets 508, read back as 1016, and the long form gets 1016 directly; both
        // point 16 bytes past the end.
        if (BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(head + 50)) == 0)
            BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(loca + 2 * glyphs), (ushort)Math.Min(0xFFFF, glyfLength / 2 + 8));
        else
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(loca + 4 * glyphs), (uint)glyfLength + 16);
        return copy;
    }

    /// <summary>
    /// Reads the font's table directory: the count is at offset 4, and each record holds tag,
    /// checksum, offset and length, 4 bytes each. The third record starts at 44, so its offset is
    /// at 52 and its length at 56. A font without the table, such as one with CFF outlines and no
    /// glyf, ends in the exception.
    /// </summary>
    private static (int Offset, int Length) FindTable(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
        }
        throw new InvalidOperationException($"the test font has no '{tag}' table");
    }

    [WindowTheory("Xvfb")]
    [InlineData("none named", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("no X server", "but no X server answers there")]
    [InlineData("not a display name", "which is not an X display name")]
    [InlineData("bogus Wayland socket", "but no compositor answers at")]
    [InlineData("no authority", "refused the connection (Authorization required")]
    public void AnUnusableDisplayEndsWithTheNoDisplayMessage(string kind, string problem)
    {
        // A null value makes RunWith remove the variable, so every case starts with no display at
        // all. That is already the whole of "none named", which therefore has no case below.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // Declared outside the try so that the finally block can stop the server when an assertion
        // fails.
        Process? server = null;
        try
        {
            switch (kind)
            {
                case "no X server":
                    environment["DISPLAY"] = $":{FreeDisplayNumber()}";
                    break;
                case "not a display name":
                    environment["DISPLAY"] = "nowhere";
                    break;
                case "bogus Wayland socket":
                    environment["WAYLAND_DISPLAY"] = "wayland-bogus";
                    // A Wayland display name is looked up as a socket in this folder, and the
                    // temporary folder holds none.
                    environment["XDG_RUNTIME_DIR"] = mTemp.Path;
                    break;
                case "no authority":
                    string cookies = mTemp.Combine("Xauthority");
                    (server, int number) = StartServerWithCookie(cookies);
                    environment["DISPLAY"] = $":{number}";
                    // The server lets in the holder of its cookie, and only it.
                    environment["XAUTHORITY"] = cookies;
                    // A run with the right cookie must succeed first. Otherwise the refusal below
                    // could come from a broken server rather than from the missing cookie.
                    var allowed = GameProcess.RunWith(environment, "--frames", "1", "--data-dir", DataDir);
                    Assert.True(allowed.ExitCode == 0, allowed.ToString());
                    File.WriteAllBytes(mTemp.Combine("empty"), Array.Empty<byte>());
                    // Points to an empty file instead of removing the variable, because X clients
                    // then fall back to the .Xauthority file in the home folder.
                    environment["XAUTHORITY"] = mTemp.Combine("empty");
                    break;
            }

            var run = GameProcess.RunWith(environment, "--frames", "1", "--data-dir", DataDir);
            Assert.True(run.ExitCode == 1, run.ToString());
            var line = Assert.Single(run.StderrLines);
            // The opening words differ with the kind of display, so just their common start is
            // checked here and the reason separately.
            Assert.StartsWith("Swingbrush: No ", line);
            Assert.Contains(problem, line);
            Assert.EndsWith(PlayCommand.NoDisplayAdvice, line);
            // raylib logs to standard output, so the window library's own complaint would show up
            // there.
            Assert.DoesNotContain("GLFW", run.Stdout);
            AssertNoCrash(run);
        }
        finally
        {
            if (server != null)
            {
                // Asked to stop, the server removes its socket and lock file; killed, it leaves them.
                if (terminate(server.Id, 15) != 0 || !server.WaitForExit(10_000)) server.Kill();
                // Kill returns before the process is gone, so this waits for the end in that case
                // too.
                server.WaitForExit();
                server.Dispose();
            }
        }
    }

    /// <summary>
    /// Process.Kill on Unix ends a process at once, without letting it clean up. The libc function
    /// can send signal 15, a request to end, and returns 0 when the signal was sent.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int terminate(int pid, int signal);

    /// <summary>
    /// An X server marks display N as taken with a lock file and a socket under /tmp; a number
    /// counts as free when neither exists.
    /// </summary>
    private static int FreeDisplayNumber()
    {
        for (int n = 350; n < 1000; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("no free display number");
    }

    /// <summary>A private X server that asks for the cookie it writes to <paramref name="cookies"/>.</summary>
    private static (Process Server, int Number) StartServerWithCookie(string cookies)
    {
        var cookie = RandomBytes(16);
        byte[] host = Encoding.UTF8.GetBytes(System.Net.Dns.GetHostName());
        byte[] name = Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1");
        // The block closes the file before the server starts, so the server finds the whole entry
        // on disk.
        using (var file = new BinaryWriter(File.Create(cookies)))
        {
            // Family "local" with the host name and an empty display number: it fits any display of this machine.
            void Field(byte[] bytes)
            {
                // The format wants big-endian numbers while BinaryWriter writes little-endian
                // ones, so the bytes are swapped first: length 16 comes out as 00 10.
                file.Write(BinaryPrimitives.ReverseEndianness((ushort)bytes.Length));
                file.Write(bytes);
            }
            file.Write(BinaryPrimitives.ReverseEndianness((ushort)256));
            Field(host);
            Field(Array.Empty<byte>());
            Field(name);
            Field(cookie);
        }
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display itself and prints its number on
        // standard output, which is read below.
        foreach (var a in new[] { "-displayfd", "1", "-auth", cookies, "-nolisten", "tcp", "-screen", "0", "640x480x24" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        // The output is thrown away, but it has to be read: a full pipe would block the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        // A server that exits without printing yields a null line, which fails to parse and ends
        // here just as the 20 seconds running out does.
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out int n))
        {
            // The caller has no handle on the server until this method returns, so it must be
            // stopped here.
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("the private X server did not start");
        }
        return (server, n);
    }

    /// <summary>
    /// The middle value is the exit code. Unusable contents of a configuration file give 0, as the
    /// game goes on without them; a path or value that cannot be used at all gives 2.
    /// </summary>
    public static TheoryData<string, int, string> OptionAndFileFaults() => new()
    {
        { "remote configuration not UTF-8", 0, "is not UTF-8 text (invalid byte at offset 8); using the defaults." },
        { "remote configuration with a lone surrogate", 0, "holds a name or string that is not valid text" },
        { "remote configuration missing", 2, "Swingbrush: --remote-config: no such file '" },
        { "remote configuration is a folder", 2, "remote.json' is a folder, not a configuration file." },
        { "screenshot folder under a file", 2, "Swingbrush: --screenshot: cannot make the folder" },
        { "screenshot is a folder", 2, "last.png' is a folder." },
        { "screenshot not PNG", 2, "Swingbrush: --screenshot saves PNG: the file name must end in .png" },
        { "data folder empty", 2, "Swingbrush: --data-dir needs a value." },
        { "data folder blank", 2, "Swingbrush: --data-dir needs a folder, got the blank '  '." },
    };

    [Theory]
    [MemberData(nameof(OptionAndFileFaults))]
    public void ABadOptionOrConfigurationFileIsExplainedInOneLine(string kind, int exitCode, string message)
    {
        var args = new List<string> { "--frames", "1" };
        string config = mTemp.Combine("remote.json");
        switch (kind)
        {
            case "remote configuration not UTF-8":
                // The eight bytes before 0xC3 take offsets 0 to 7, which gives the offset 8 in the
                // message. 0xC3 opens a two-byte UTF-8 sequence, and the quote after it cannot
                // complete one.
                File.WriteAllBytes(config, new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)' ', (byte)'"', (byte)'x', 0xC3, (byte)'"', (byte)'}' });
                args.AddRange(new[] { "--headless", "--remote-config", config });
                break;
            case "remote configuration with a lone surrogate":
                // The escape is the first half of a surrogate pair with no second half. The file
                // itself is plain ASCII, so the fault appears only when the string is decoded.
                File.WriteAllText(config, """{"IsDebugPanelOn": true, "Greeting": "\ud83d!"}""");
                args.AddRange(new[] { "--headless", "--remote-config", config });
                break;
            case "remote configuration missing":
                args.AddRange(new[] { "--headless", "--remote-config", config });
                break;
            case "remote configuration is a folder":
                Directory.CreateDirectory(config);
                args.AddRange(new[] { "--headless", "--remote-config", config });
                break;
            case "screenshot folder under a file":
                // A plain file stands where the path needs a folder, so the shots folder cannot be
                // made beneath it.
                File.WriteAllText(mTemp.Combine("file"), "");
                args.AddRange(new[] { "--screenshot", mTemp.Combine("file", "shots", "last.png") });
                break;
            case "screenshot is a folder":
                Directory.CreateDirectory(mTemp.Combine("last.png"));
                args.AddRange(new[] { "--screenshot", mTemp.Combine("last.png") });
                break;
            case "screenshot not PNG":
                args.AddRange(new[] { "--screenshot", mTemp.Combine("last.jpg") });
                break;
        }
        // The two data folder faults are set up here and not in the switch. All other kinds get
        // the temporary folder, which keeps their saved data inside it.
        if (kind == "data folder empty") args.AddRange(new[] { "--data-dir", "" });
        else if (kind == "data folder blank") args.AddRange(new[] { "--data-dir", "  " });
        else args.AddRange(new[] { "--data-dir", DataDir });

        var run = GameProcess.RunWith(null, args.ToArray());
        Assert.True(run.ExitCode == exitCode, run.ToString());
        // A refusal puts its reason on the first line. A run that goes on may log other lines as
        // well, so there the one error line is searched for.
        if (exitCode == 2)
        {
            Assert.Contains(message, run.StderrLines[0]);
            // Refused before the game starts: nothing is written to the data folder.
            if (kind.StartsWith("remote", StringComparison.Ordinal)) Assert.False(Directory.Exists(DataDir));
        }
        else Assert.Single(run.StderrLines, l => l.Contains("[error] Remote configuration file") && l.Contains(message));
        AssertNoCrash(run);
    }
}
