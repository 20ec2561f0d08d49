using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Level;

/// <summary>The pieces of one track, brought up in a fixed order when a copy is made.</summary>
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

    /// <summary>Where thrown paintings fly now (the next mini-game area); none sends them to the level end.</summary>
    public IPaintingReceiver? CurrentPaintingReceiver { get; set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeCustomOptions();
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
        FinishLine?.Initialize(GameManager);
        MiniGameAreas?.Initialize(GameManager);
        ConveyorBelt?.Initialize(GameManager);
        Paintings?.Initialize(GameManager);
        DoorController?.Initialize(GameManager);
        InitializeBuckets();
        LevelEnd?.Initialize(GameManager);
        InitializeProps();
    }

    private void InitializeProps()
    {
        for (int i = 0; i < Obstacles.Count; i++) Obstacles[i].Initialize(GameManager);
        for (int i = 0; i < Collectables.Count; i++) Collectables[i].Initialize(GameManager);
    }

    private readonly List<PaintBucket> mBuckets = new();

    private void InitializeBuckets()
    {
        mBuckets.Clear();
        SceneObject.GetComponentsInChildren(mBuckets);
        for (int i = 0; i < mBuckets.Count; i++) mBuckets[i].Initiliaze(GameManager);
    }
}
