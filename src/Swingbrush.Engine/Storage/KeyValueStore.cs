namespace Swingbrush.Engine.Storage;

/// <summary>Strings and integers by key, saved to one file on flush.</summary>
public sealed class KeyValueStore
{
    public static KeyValueStore InMemory() => new();

    public void Flush() { }
}
