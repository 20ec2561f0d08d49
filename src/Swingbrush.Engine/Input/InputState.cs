namespace Swingbrush.Engine.Input;

/// <summary>Pointer and keyboard state of the current frame, fed by the host.</summary>
public sealed class InputState
{
    internal void EndFrame() { }
}
