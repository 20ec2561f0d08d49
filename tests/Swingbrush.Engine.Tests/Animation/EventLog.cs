/*
 * Animation events call these handlers by name, and each goes through Note, which adds the
 * argument to the name: Turn with 1 becomes "Turn1".
 */
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tests.Animation;

/// <summary>Records the animation events it receives, with the world time of each.</summary>
public sealed class EventLog : Behaviour
{
    /// <summary>
    /// Note appends to both lists together, so Times[i] belongs to Calls[i].
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<float> Times = new();

    private void Strike() => Note("Strike");

    private void A() => Note("A");

    private void B() => Note("B");

    public void Turn(int side) => Note("Turn" + side);

    public void Power(float value) => Note("Power" + value);

    public void Say(string word) => Note(word);

    private void Note(string what)
    {
        Calls.Add(what);
        Times.Add(World.Clock.Time);
    }
}
