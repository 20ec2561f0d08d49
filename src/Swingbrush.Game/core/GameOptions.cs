namespace Swingbrush.Game.Core;

/// <summary>
/// The game-wide switches of the scene data: the control mechanic, the countdown, and the
/// optional UI features. Initialising it switches on the chosen mechanic and the countdown.
/// </summary>
public class GameOptions : CustomBehaviour
{
    public GameMechanics GameMechanic = GameMechanics.Tap;

    /// <summary>One per mechanic, in the order of <see cref="GameMechanics"/>.</summary>
    public List<GameMechanic> Mechanics = new();

    public bool UseCountdown;

    public CountdownController? CountdownController;

    public bool UseIncremental;
    public bool UseMerge;
    public bool UseLevelProgressionBar;
    public bool ShowIncrementalInGame;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        if (UseCountdown)
        {
            if (CountdownController != null) CountdownController.Initialize(gameManager);
            else World.Log.Error("GameOptions: UseCountdown is on but the scene has no CountdownController; the game starts without a countdown.");
        }
        foreach (var mechanic in Mechanics) mechanic.Deactivate();
        if (GameMechanic == GameMechanics.Other) return;
        int index = (int)GameMechanic;
        if (index < 0 || index >= Mechanics.Count)
        {
            World.Log.Error($"GameOptions: no mechanic component for {GameMechanic} in the Mechanics list ({Mechanics.Count} entries).");
            return;
        }
        Mechanics[index].Initialize(this);
    }

    public bool CanUseTap() => GameMechanic == GameMechanics.Tap;
}
