/*
 * Calls the handlers one after another in array order, reporting an exception instead of letting
 * it stop the rest.
 */
namespace Swingbrush.Engine.Core;

/// <summary>An event without a payload; see <see cref="GameEventHandlers{TDelegate}"/> for its rules.</summary>
public sealed class GameEvent : GameEventHandlers<Action>
{
    public GameEvent(string name, Component owner) : base(name, owner) { }

    public void Raise()
    {
        var handlers = BeginRaise();
        for (int i = 0; i < handlers.Length; i++)
        {
            var h = handlers[i];
            // Tested just before each call, so the effects of earlier handlers in this raise
            // count.
            if (!IsLive(h)) continue;
            try
            {
                h();
            }
            catch (Exception ex)
            {
                Report(h, ex);
            }
        }
    }
}
