/*
 * Passes two payloads to each live handler in turn, walking the array that BeginRaise hands out,
 * so a handler may add or remove others without disturbing the loop.
 */
namespace Swingbrush.Engine.Core;

/// <summary>An event with two payloads; see <see cref="GameEventHandlers{TDelegate}"/> for its rules.</summary>
public sealed class GameEvent<T1, T2> : GameEventHandlers<Action<T1, T2>>
{
    public GameEvent(string name, Component owner) : base(name, owner) { }

    public void Raise(T1 first, T2 second)
    {
        var handlers = BeginRaise();
        for (int i = 0; i < handlers.Length; i++)
        {
            var h = handlers[i];
            // Checked just before the call, since an earlier handler may have destroyed this one's
            // component.
            if (!IsLive(h)) continue;
            try
            {
                h(first, second);
            }
            catch (Exception ex)
            {
                Report(h, ex);
            }
        }
    }
}
