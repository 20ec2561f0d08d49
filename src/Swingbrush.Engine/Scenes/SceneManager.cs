using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Scenes;

/// <summary>Scenes by name: each is built by a registered builder when it loads.</summary>
public sealed class SceneManager
{
    // A load that is not held back still takes this many frames, so a loading screen can show.
    private const int ReadyAfterFrames = 2;

    private readonly World mWorld;
    private readonly Dictionary<string, Action<World>> mBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> mPending = new();

    internal SceneManager(World world) => mWorld = world;

    public void Register(string name, Action<World> builder) => mBuilders[name] = builder;

    public bool IsRegistered(string name) => mBuilders.ContainsKey(name);

    /// <summary>Replaces the active scene with a freshly built one, now.</summary>
    public Scene Load(string name)
    {
        if (!mBuilders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        mWorld.ReplaceActiveScene(name);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        builder(mWorld);
        mWorld.Log.Debug($"Scene '{name}' built in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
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
            if (op.FramesWaited < ReadyAfterFrames || !op.AllowSceneActivation) continue;
            mPending.RemoveAt(i);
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
            // The old scene is gone; anything else pending waits for the next frame.
            return;
        }
    }
}
