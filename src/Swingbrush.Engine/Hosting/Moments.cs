using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Hosting;

/// <summary>
/// Moments of a run worth a picture (<see cref="World.Moments"/>), marked by the game and taken by a host that keeps a shots
/// series. Each name is taken once per chapter (the game starts one for each attempt at a level),
/// the first time it is marked, after the delay the game asks for (a burst a tenth of a second
/// after it starts reads better than at its first frame). Marks cost nothing while no host is
/// <see cref="Watching"/>.
/// </summary>
public sealed class Moments
{
    private readonly HashSet<string> mMarked = new(StringComparer.Ordinal);
    private readonly List<(string Name, float Due)> mPending = new();
    private readonly World mWorld;

    internal Moments(World world) => mWorld = world;

    /// <summary>Set by the host that saves the pictures; until then marks are dropped.</summary>
    public bool Watching { get; set; }

    /// <summary>Moments taken so far.</summary>
    public int Taken { get; private set; }

    /// <summary>Every moment may be taken again from now on; those still waiting for their delay are kept.</summary>
    public void NewChapter() => mMarked.Clear();

    /// <summary>Whether <paramref name="name"/> was marked already in this chapter (taken or waiting for its delay).</summary>
    public bool WasMarked(string name) => mMarked.Contains(name);

    /// <summary>Asks for a picture <paramref name="afterSeconds"/> of real time from now; only the first mark of a name counts.</summary>
    public void Mark(string name, float afterSeconds = 0f)
    {
        if (!Watching || !mMarked.Add(name)) return;
        mPending.Add((name, mWorld.Clock.RealTime + Math.Max(0f, afterSeconds)));
    }

    /// <summary>The earliest moment due now, with its number in the series (from 1); false when none is.</summary>
    public bool TryTakeDue(out string name, out int number)
    {
        int best = -1;
        float now = mWorld.Clock.RealTime;
        for (int i = 0; i < mPending.Count; i++)
            if (mPending[i].Due <= now && (best < 0 || mPending[i].Due < mPending[best].Due)) best = i;
        if (best < 0)
        {
            name = "";
            number = 0;
            return false;
        }
        name = mPending[best].Name;
        mPending.RemoveAt(best);
        number = ++Taken;
        return true;
    }
}
