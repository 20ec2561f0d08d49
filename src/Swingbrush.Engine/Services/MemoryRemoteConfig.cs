using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Services;

/// <summary>
/// Remote configuration held in memory: the default for tests and headless runs, and the table
/// behind <see cref="FileRemoteConfig"/>. Asking for a key with the wrong getter gives the fallback
/// and one warning per key.
/// </summary>
public class MemoryRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, Value> mValues = new(StringComparer.Ordinal);
    private readonly HashSet<string> mWarnedKeys = new(StringComparer.Ordinal);
    private readonly Log? mLog;

    /// <param name="log">Receives the wrong-type warnings; none are written without one.</param>
    public MemoryRemoteConfig(Log? log = null) => mLog = log;

    public int Count => mValues.Count;

    public bool Contains(string key) => mValues.ContainsKey(key);

    public void SetBool(string key, bool value) => Put(key, new Value(Kind.Bool, value, 0, null));

    public void SetNumber(string key, double value) => Put(key, new Value(Kind.Number, false, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Value(Kind.String, false, 0, value));
    }

    public bool Remove(string key) => mValues.Remove(key);

    public bool GetBool(string key, bool fallback) =>
        Find(key, Kind.Bool, fallback ? "true" : "false") is { } v ? v.Bool : fallback;

    public double GetNumber(string key, double fallback) =>
        Find(key, Kind.Number, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } v ? v.Number : fallback;

    public string GetString(string key, string fallback) =>
        Find(key, Kind.String, fallback) is { } v ? v.Text! : fallback;

    /// <summary>Where the values came from, for log messages.</summary>
    private protected virtual string SourceName => "remote configuration";

    /// <summary>A key whose JSON value no getter accepts (null, an array, an object, a number out of range).</summary>
    internal void SetUnsupported(string key, string description) => Put(key, new Value(Kind.Unsupported, false, 0, description));

    private void Put(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        mValues[key] = value;
        mWarnedKeys.Remove(key);
    }

    private Value? Find(string key, Kind wanted, string fallbackText)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!mValues.TryGetValue(key, out var v)) return null;
        if (v.Kind == wanted) return v;
        if (mLog != null && mWarnedKeys.Add(key))
            mLog.Warning($"In the {SourceName}, '{key}' is {Describe(v)}, not {Article(wanted)}; using the default {fallbackText}.");
        return null;
    }

    private static string Describe(Value v) => v.Kind switch
    {
        Kind.Bool => "a boolean",
        Kind.Number => "a number",
        Kind.String => "a string",
        _ => v.Text!,
    };

    private static string Article(Kind k) => k switch
    {
        Kind.Bool => "a boolean",
        Kind.Number => "a number",
        _ => "a string",
    };

    private enum Kind : byte
    {
        Bool,
        Number,
        String,
        Unsupported,
    }

    private readonly record struct Value(Kind Kind, bool Bool, double Number, string? Text);
}
