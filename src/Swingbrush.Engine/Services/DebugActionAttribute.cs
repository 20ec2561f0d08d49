namespace Swingbrush.Engine.Services;

/// <summary>Shows a public parameterless void method of a registered options container as a button in the debug panel.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class DebugActionAttribute : Attribute
{
    /// <param name="category">The group it is listed in; <see cref="DebugPanel.DefaultCategory"/> when null.</param>
    /// <param name="name">The button's label; the method's name when null.</param>
    public DebugActionAttribute(string? category = null, string? name = null)
    {
        Category = category;
        Name = name;
    }

    public string? Category { get; }

    public string? Name { get; }

    /// <summary>
    /// When set, the first press only arms the button, which then shows this text; a second
    /// press runs it. For actions that cannot be undone.
    /// </summary>
    public string? Confirm { get; set; }
}
