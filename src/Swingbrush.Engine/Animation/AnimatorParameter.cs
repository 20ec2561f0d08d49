namespace Swingbrush.Engine.Animation;

/// <summary>A controller's parameter and its default; each animator keeps its own value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index)
    {
        Name = name;
        Type = type;
        Index = index;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    public bool DefaultBool { get; internal set; }

    public float DefaultFloat { get; internal set; }

    public int DefaultInt { get; internal set; }

    public override string ToString() => $"{Name} ({Type})";
}
