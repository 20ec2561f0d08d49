namespace Swingbrush.Engine.Services;

/// <summary>A group of the debug panel: its properties, then its actions, in registration order.</summary>
public sealed class DebugCategory
{
    internal readonly List<DebugProperty> mProperties = new();
    internal readonly List<DebugAction> mActions = new();

    internal DebugCategory(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<DebugProperty> Properties => mProperties;

    public IReadOnlyList<DebugAction> Actions => mActions;
}
