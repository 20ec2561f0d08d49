using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Input;

/// <summary>
/// Input that does not come from the platform (an autopilot, a replay). A host calls
/// <see cref="Feed"/> once per frame, after it has polled the platform and before the world
/// steps, and the feed writes through the same <see cref="InputState"/> calls the platform's
/// input takes, so what it does reaches the game exactly as a person's input would.
/// </summary>
public interface IInputFeed
{
    void Feed(World world);
}
