namespace Swingbrush.Engine.Animation;

/// <summary>What an animation event passes to its method.</summary>
public enum AnimationEventArgument
{
    None,
    Float,
    Int,
    String,
}
