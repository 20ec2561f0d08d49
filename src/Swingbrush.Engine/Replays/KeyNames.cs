/*
 * Turns a key into its replay name through an array indexed by the key's number, and a name back
 * into a key through a dictionary, both built once from the enum.
 */
using Swingbrush.Engine.Input;

namespace Swingbrush.Engine.Replays;

/// <summary>Each key's name in a replay file, looked up without formatting the enum every frame.</summary>
internal static class KeyNames
{
    private static readonly string[] sNames = BuildNames();
    private static readonly Dictionary<string, Key> sByName = BuildLookup();

    public static string Of(Key key) => sNames[(int)key];

    public static bool TryParse(string name, out Key key) => sByName.TryGetValue(name, out key);

    private static string[] BuildNames()
    {
        // Each Key value must lie from 0 to KeyCount - 1, or filling the table throws.
        var names = new string[InputFrame.KeyCount];
        foreach (var key in Enum.GetValues<Key>()) names[(int)key] = key.ToString();
        return names;
    }

    private static Dictionary<string, Key> BuildLookup()
    {
        // Names match by exact case, and Key.None is left out, so a line that lists it is refused.
        var lookup = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) lookup[key.ToString()] = key;
        return lookup;
    }
}
