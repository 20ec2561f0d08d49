namespace Swingbrush.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress reaches 0.9 when the scene is ready and stays there
/// while activation is held back; the scene becomes active at the next frame boundary after
/// <see cref="AllowSceneActivation"/> is true, and Progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>
    /// While true, a scene registered in steps is built a few steps a frame as the load waits;
    /// while false nothing is built until activation, which then builds whatever is left.
    /// </summary>
    public bool AllowBuildAhead { get; set; } = true;

    /// <summary>True once every step of the scene has been built ahead (or the build stopped on a fault).</summary>
    public bool IsBuilt => BuildDone;

    /// <summary>Raised once, after the scene became active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesWaited;

    internal Scene? Ahead;
    internal IEnumerator<string>? Steps;
    internal bool BuildDone;
    internal int StepsBuilt;
    internal double LongestStepMs;
    internal string LongestStep = "";

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
