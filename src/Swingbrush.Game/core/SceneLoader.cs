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
        // The game scene's heavy part is made a slice a frame while the count runs.
        var preparation = GameScenePreparation.Begin(World);
        while (mProgressVal <= MAX_PROGRESS)
        {
            ProgressText.Text = mProgressVal.ToString(CultureInfo.InvariantCulture) + "%";
            if (ProgressBar != null) ProgressBar.FillAmount = mProgressVal / (float)MAX_PROGRESS;
            mProgressVal++;
            preparation.Step();
            yield return mStepWait;
        }
        while (!operation.IsDone)
        {
            operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
