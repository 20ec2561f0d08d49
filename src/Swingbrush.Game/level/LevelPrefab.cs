using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Level;

/// <summary>
/// The pieces of one track. When a copy is made the runner comes up first, then every part the
/// pieces added with <see cref="BringUp"/>, in <see cref="BringUpOrder"/>.
/// </summary>
public class LevelPrefab : CustomBehaviour
{
    /// <summary>The level's name as its file gives it; shown on the main menu.</summary>
    public string LevelName = "";

    public Player.Player? Player;
    public MiniGameAreas? MiniGameAreas;
    public ConveyorBeltController? ConveyorBelt;
    public FinishLine? FinishLine;
    public Paintings? Paintings;
    public LevelEnd? LevelEnd;
    public DoorController? DoorController;

    /// <summary>Saws and other obstacles, and money to pick up, that the level file places.</summary>
    public List<ObstacleBase> Obstacles = new();
    public List<CollectableBase> Collectables = new();

    /// <summary>What comes up when a copy is made, kept in <see cref="BringUpOrder"/>.</summary>
    public List<LevelPart> Parts = new();

    /// <summary>Where thrown paintings fly now (the next mini-game area); none sends them to the level end.</summary>
    public IPaintingReceiver? CurrentPaintingReceiver { get; set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeCustomOptions();
    }

    /// <summary>Has <paramref name="bringUp"/> called in <paramref name="order"/> whenever a copy of this level comes up.</summary>
    public void BringUp(BringUpOrder order, Action<GameManager> bringUp)
    {
        int at = Parts.Count;
        while (at > 0 && Parts[at - 1].Order > order) at--;
        Parts.Insert(at, new LevelPart(order, bringUp));
    }

    private void InitializeCustomOptions()
    {
        if (Player is not null)
        {
            Player.Initialize(GameManager);
            GameManager.PlayerManager.CurrentPlayer = Player;
            // At start-up the camera comes up after the level and finds the runner itself.
            var camera = GameManager.CameraManager;
            if (camera is not null && camera.GameManager is not null) camera.SwitchTarget(Player.SceneObject.Transform);
        }
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            // A part taken away from the copy before it came up stays down.
            if (part.BringUp.Target is Component { IsDestroyed: true }) continue;
            part.BringUp(GameManager);
        }
    }
}
