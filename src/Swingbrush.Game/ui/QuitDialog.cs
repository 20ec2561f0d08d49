using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// "Quit the game?" over everything, with quit and stay buttons; a dim backdrop takes every
/// press meanwhile. Opened by Escape on the main menu: a second Escape or the stay button
/// closes it, Enter or the quit button ends the game.
/// </summary>
public class QuitDialog : CustomBehaviour
{
    public CustomButton ButtonQuit = null!;
    public CustomButton ButtonStay = null!;

    public bool IsOpen { get; private set; }

    public void Initialize(UIManager uiManager)
    {
        GameManager = uiManager.GameManager;
        ButtonQuit.Initialize(uiManager, Quit, true);
        ButtonStay.Initialize(uiManager, OnButtonClickedStay, true);
        Close();
    }

    public void Open()
    {
        IsOpen = true;
        Utilities.Open(CanvasGroup!);
    }

    public void Close()
    {
        IsOpen = false;
        Utilities.Close(CanvasGroup!);
    }

    public void Quit()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        World.Log.Info("Quit from the main menu");
        World.Quit();
    }

    private void OnButtonClickedStay()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        Close();
    }
}
