/*
 * Passes one payload to each live handler, with the try inside the loop so that a throw goes to
 * Report and the loop can continue.
 */
namespace Swingbrush.Engine.Core;

/// <summary>An event with one payload; see <see cref="GameEventHandlers{TDelegate}"/> for its rules.</summary>
public sealed class GameEvent<T> : GameEventHandlers<Action<T>>
{
    public GameEvent(string name, Component owner) : base(name, owner) { }

    public void Raise(T value)
    {
        // Read once: a nested raise after a change builds a new array and leaves this one intact.
        var handlers = BeginRaise();
        for (int i = 0; i < handlers.Length; i++)
        {
            var h = handlers[i];
            if (!IsLive(h)) continue;
            try
            {
                h(value);
            }
            catch (Exception ex)
            {
                Report(h, ex);
            }
        }
    }
}
