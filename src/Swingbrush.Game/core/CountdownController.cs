using System.Collections;
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.Core;

/// <summary>
/// The start countdown: on every level start it shows 3, 2, 1 and the closing word, each
/// shrinking away in 0.75 s of game time, then raises the countdown's end, which lets input in.
/// Game time drives it, so it holds still while the game is paused.
/// </summary>
public class CountdownController : CustomBehaviour
{
    public const int COUNT_FROM = 3;
    public const float STEP_DURATION = 0.75f;

    public Label CountdownText = null!;
    public string FinishText = "GO!";

    private RectTransform? mCountDownTransform;
    private RoutineHandle mRoutine;

    // The four texts are made once; a level start then allocates nothing for them.
    private readonly string[] mNumbers = new string[COUNT_FROM + 1];

    /// <summary>Whether a countdown is running now.</summary>
    public bool IsCounting => mRoutine.IsValid && World.Routines.IsRunning(mRoutine);

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        for (int i = 1; i <= COUNT_FROM; i++) mNumbers[i] = i.ToString(CultureInfo.InvariantCulture);
        gameManager.OnStartGame += OnStartGame;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager == null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
    }

    private void OnStartGame()
    {
        if (mRoutine.IsValid) StopRoutine(mRoutine);
        mRoutine = StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var labelObject = CountdownText.SceneObject;
        labelObject.SetActive(true);
        mCountDownTransform = labelObject.RectTransform;
        CountdownText.Enabled = true;
        var sound = GameManager.SoundManager;
        for (int i = COUNT_FROM; i >= 0; i--)
        {
            mCountDownTransform!.LocalScale = Vector3.One;
            CountdownText.Text = i > 0 ? mNumbers[i] : FinishText;
            if (sound != null) sound.PlayGameStateSound(i > 0 ? GameStateSounds.Countdown : GameStateSounds.ReadyGo);
            float s = 1f;
            yield return null;
            while (true)
            {
                s -= World.Clock.DeltaTime / STEP_DURATION;
                if (s <= 0f) break;
                mCountDownTransform.LocalScale = new Vector3(s, s, s);
                yield return null;
            }
        }
        CountdownText.Enabled = false;
        mRoutine = default;
        GameManager.CountdownFinished();
    }
}
