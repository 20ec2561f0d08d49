using System.Text.Json;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>
/// Remote configuration read once at start-up from a JSON object: booleans, numbers and strings
/// by key.
/// </summary>
/// <remarks>
/// The file is the one named on the command line (<c>--remote-config FILE</c>) or, without one,
/// <c>remote-config.json</c> in the user data folder when it exists. Comments and trailing commas
/// are allowed, since people edit it by hand, and so is a byte-order mark. A file that cannot be
/// read, is not UTF-8 JSON, holds a name or string that is no text (a lone surrogate escape), is
/// not an object or names a key twice is reported as an error naming the file and ignored as a whole:
/// every getter gives its fallback. A named file that does not exist is an error too; a missing
/// file in the data folder is simply no configuration. A single key of the wrong type gives the
/// fallback for that key only, with a warning.
/// </remarks>
public sealed class FileRemoteConfig : MemoryRemoteConfig
{
    public const string DefaultFileName = "remote-config.json";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private readonly Log mLog;

    private FileRemoteConfig(string? path, Log log) : base(log)
    {
        FilePath = path;
        mLog = log;
    }

    /// <summary>The file the values were looked for in, or null when there was none to read.</summary>
    public string? FilePath { get; }

    /// <summary>Whether a file was read and its values taken.</summary>
    public bool Loaded { get; private set; }

    private protected override string SourceName => $"remote configuration file '{FilePath}'";

    /// <summary>Why <paramref name="path"/>, named on the command line, cannot be a configuration file (missing, or a folder); null when it is a file.</summary>
    public static string? Problem(string path)
    {
        string full = Path.GetFullPath(path);
        if (File.Exists(full)) return null;
        return Directory.Exists(full) ? $"'{full}' is a folder, not a configuration file." : $"no such file '{full}'.";
    }

    /// <summary>Reads the configuration; never throws for the file or its content.</summary>
    /// <param name="explicitPath">The file given on the command line, or null.</param>
    /// <param name="dataDirectory">The user data folder, or null.</param>
    public static FileRemoteConfig Load(string? explicitPath, string? dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!string.IsNullOrEmpty(explicitPath))
        {
            var path = Path.GetFullPath(explicitPath);
            var config = new FileRemoteConfig(path, log);
            if (File.Exists(path)) config.Read();
            else log.Error($"Remote configuration file '{path}' does not exist; using the defaults.");
            return config;
        }
        if (dataDirectory != null)
        {
            var path = Path.GetFullPath(Path.Combine(dataDirectory, DefaultFileName));
            if (File.Exists(path))
            {
                var config = new FileRemoteConfig(path, log);
                config.Read();
                return config;
            }
        }
        return new FileRemoteConfig(null, log);
    }

    private void Read()
    {
        var log = mLog;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Error($"Remote configuration file '{FilePath}' could not be read: {ex.Message}; using the defaults.");
            return;
        }

        // The JSON reader accepts invalid UTF-8 here and throws only when a string is read.
        ReadOnlyMemory<byte> text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        int invalidAt = Utf8Text.FirstInvalid(text.Span);
        if (invalidAt >= 0)
        {
            log.Error($"Remote configuration file '{FilePath}' is not UTF-8 text (invalid byte at offset {invalidAt + bytes.Length - text.Length}); using the defaults.");
            return;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException ex)
        {
            log.Error($"Remote configuration file '{FilePath}' is not valid JSON ({ex.Message}); using the defaults.");
            return;
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Remote configuration file '{FilePath}' holds {Describe(root.ValueKind)}, not an object of named values; using the defaults.");
                return;
            }
            // Read the whole file before taking anything, so a bad file leaves no half of itself behind.
            var entries = new List<(string Name, JsonElement Value, string? Text)>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                foreach (var p in root.EnumerateObject())
                {
                    if (!seen.Add(p.Name))
                    {
                        log.Error($"Remote configuration file '{FilePath}' names '{p.Name}' twice; using the defaults.");
                        return;
                    }
                    entries.Add((p.Name, p.Value, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null));
                }
            }
            catch (InvalidOperationException ex)
            {
                // An escaped lone surrogate ("\ud800") is valid JSON but no text.
                log.Error($"Remote configuration file '{FilePath}' holds a name or string that is not valid text ({ex.Message}); using the defaults.");
                return;
            }
            foreach (var (name, v, str) in entries)
            {
                switch (v.ValueKind)
                {
                    case JsonValueKind.True:
                    case JsonValueKind.False:
                        SetBool(name, v.GetBoolean());
                        break;
                    case JsonValueKind.String:
                        SetString(name, str!);
                        break;
                    case JsonValueKind.Number when v.TryGetDouble(out double d) && double.IsFinite(d):
                        SetNumber(name, d);
                        break;
                    case JsonValueKind.Number:
                        SetUnsupported(name, "a number out of range");
                        break;
                    default:
                        SetUnsupported(name, Describe(v.ValueKind));
                        break;
                }
            }
            Loaded = true;
            log.Info($"Remote configuration read from '{FilePath}' ({Count} values).");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a boolean",
    };
}
