using System.Collections;
using System.Globalization;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Scenes;

namespace Swingbrush.Game.Core;

/// <summary>
/// Lives in the first scene: loads the game scene in the background while the label counts
/// from 0 % to 100 %, one step a frame, and lets the game scene in once the count is through.
/// </summary>
public class SceneLoader : Behaviour
{
    public const string GAME_SCENE = "scnGame";
    public const int MAX_PROGRESS = 100;
    private const float STEP_WAIT = 0.005f;

    public Label ProgressText = null!;

    /// <summary>A bar that fills with the count; optional.</summary>
    public Image? ProgressBar;

    private int mProgressVal;
    private readonly WaitSeconds mStepWait = new(STEP_WAIT);

    /// <summary>The load in progress, once the first frame started it.</summary>
    public Engine.Scenes.SceneLoadOperation? Operation { get; private set; }

    protected override void Start() => StartRoutine(LoadRoutine());

    private IEnumerator LoadRoutine()
    {
        var operation = World.Scenes.LoadAsync(GAME_SCENE);
        operation.AllowSceneActivation = false;
        Operation = operation;
        // The game scene is made a slice a frame while the count runs: first what it reads and
        // the level templates, then the scene itself, so the frame after the count only wakes it.
        var preparation = GameScenePreparation.Of(World) ?? GameScenePreparation.Begin(World);
        operation.AllowBuildAhead = false;
        while (true)
        {
            ProgressText.Text = mProgressVal.ToString(CultureInfo.InvariantCulture) + "%";
            if (ProgressBar != null) ProgressBar.FillAmount = mProgressVal / (float)MAX_PROGRESS;
            mProgressVal++;
            preparation.Step();
            // The scene's steps run at the next frame's start, before this routine.
            operation.AllowBuildAhead = preparation.IsDone;
            // The frame that shows 100 % lets the scene in at the next one's start.
            if (mProgressVal > MAX_PROGRESS) break;
            yield return mStepWait;
        }
        operation.AllowSceneActivation = true;
        while (!operation.IsDone) yield return null;
    }
}
