namespace Swingbrush.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with the frame's scaled time: pauses with the time scale.</summary>
    Normal,

    /// <summary>Advances with real time, whatever the time scale.</summary>
    UnscaledTime,
}
