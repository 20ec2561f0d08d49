using System.Diagnostics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Scenes;

/// <summary>
/// Scenes by name: each is built by a registered builder when it loads. A scene is built whole
/// before any of its objects wakes, so hooks see the scene as its builder left it. A builder
/// given in steps can be built ahead, a few steps a frame, while an asynchronous load waits for
/// activation: the frame that lets it in then only wakes it.
/// </summary>
public sealed class SceneManager
{
    // A load that is not held back still takes this many frames, so a loading screen can show.
    private const int ReadyAfterFrames = 2;

    // Steps built ahead in one frame stop once this much of it is spent; the first always runs.
    private const double AheadMsPerFrame = 8.0;

    private readonly World mWorld;
    private readonly Dictionary<string, Func<World, IEnumerable<string>>> mBuilders = new(StringComparer.Ordinal);
    private readonly HashSet<string> mStepped = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> mPending = new();

    internal SceneManager(World world) => mWorld = world;

    public void Register(string name, Action<World> builder)
    {
        mBuilders[name] = world => Whole(builder, world);
        mStepped.Remove(name);
    }

    /// <summary>
    /// Yielded by a stepped builder between two steps: what follows starts in a frame of its own
    /// when built ahead (a step known to take more than a frame's share, say). Not a step itself.
    /// </summary>
    public static readonly string NextFrame = new("(next frame)".AsSpan());

    /// <summary>
    /// Registers a builder that makes its scene in steps, yielding the name of each step once it is
    /// done. Loaded asynchronously, the steps run ahead in the frames before activation.
    /// </summary>
    public void RegisterInSteps(string name, Func<World, IEnumerable<string>> steps)
    {
        mBuilders[name] = steps;
        mStepped.Add(name);
    }

    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    private static IEnumerable<string> Whole(Action<World> builder, World world)
    {
        builder(world);
        yield break;
    }

    /// <summary>Replaces the active scene with a freshly built one, now.</summary>
    public Scene Load(string name)
    {
        if (!mBuilders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        mWorld.ReplaceActiveScene(new Scene(name));
        long start = Stopwatch.GetTimestamp();
        try
        {
            foreach (string _ in builder(mWorld)) { }
        }
        finally
        {
            // Whatever was built wakes, even after a fault, as it would have built awake.
            mWorld.WakeActiveScene();
        }
        mWorld.Log.Debug($"Scene '{name}' built in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
        return mWorld.ActiveScene;
    }

    /// <summary>Starts loading a scene; it becomes active on a later frame boundary.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!mBuilders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneLoadOperation(name);
        mPending.Add(op);
        return op;
    }

    internal void Advance()
    {
        for (int i = 0; i < mPending.Count; i++)
        {
            var op = mPending[i];
            op.FramesWaited++;
            op.Progress = Math.Min(0.9f, 0.9f * op.FramesWaited / ReadyAfterFrames);
            bool activate = op.FramesWaited >= ReadyAfterFrames && op.AllowSceneActivation;
            if (!activate)
            {
                if (op.AllowBuildAhead && mStepped.Contains(op.SceneName)) BuildAhead(op, AheadMsPerFrame);
                continue;
            }
            mPending.RemoveAt(i);
            Activate(op);
            // The old scene is gone; anything else pending waits for the next frame.
            return;
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        if (op.Ahead == null)
        {
            // Game code runs here, inside the frame: a fault is reported, not let out of Step,
            // except a content fault, which the report lets through so the start stops.
            try
            {
                Load(op.SceneName);
            }
            catch (Exception ex)
            {
                mWorld.ReportException(null, $"Building scene '{op.SceneName}'", ex);
            }
        }
        else
        {
            // What was not built ahead is built now, then the scene comes in.
            BuildAhead(op, double.PositiveInfinity);
            mWorld.ReplaceActiveScene(op.Ahead);
            mWorld.WakeActiveScene();
            mWorld.Log.Debug($"Scene '{op.SceneName}' built ahead in {op.StepsBuilt} steps; the longest took {op.LongestStepMs:0} ms ({op.LongestStep})");
        }
        op.Progress = 1f;
        op.IsDone = true;
        try
        {
            op.RaiseCompleted();
        }
        catch (Exception ex)
        {
            mWorld.ReportException(null, $"Completion of loading scene '{op.SceneName}'", ex);
        }
    }

    // Runs steps of the operation's scene into a scene of its own, not yet active, until the
    // budget is spent or the build is done. A fault ends the build: the scene comes in as far as it got.
    private void BuildAhead(SceneLoadOperation op, double budgetMs)
    {
        if (op.BuildDone) return;
        if (op.Ahead == null)
        {
            op.Ahead = new Scene(op.SceneName);
            op.Steps = mBuilders[op.SceneName](mWorld).GetEnumerator();
        }
        long start = Stopwatch.GetTimestamp();
        mWorld.BuildAhead(op.Ahead, () =>
        {
            while (!op.BuildDone && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
            {
                long stepStart = Stopwatch.GetTimestamp();
                try
                {
                    if (!op.Steps!.MoveNext())
                    {
                        op.BuildDone = true;
                        break;
                    }
                    if (ReferenceEquals(op.Steps.Current, NextFrame))
                    {
                        if (double.IsPositiveInfinity(budgetMs)) continue;
                        break;
                    }
                }
                catch (Exception ex)
                {
                    op.BuildDone = true;
                    mWorld.ReportException(null, $"Building scene '{op.SceneName}'", ex);
                    break;
                }
                op.StepsBuilt++;
                double ms = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
                mWorld.Log.Debug($"Scene '{op.SceneName}': {op.Steps.Current} built ahead in {ms:0.0} ms (frame {mWorld.Clock.FrameCount})");
                if (ms > op.LongestStepMs)
                {
                    op.LongestStepMs = ms;
                    op.LongestStep = op.Steps.Current;
                }
            }
        });
        if (op.BuildDone) op.Steps?.Dispose();
    }
}
