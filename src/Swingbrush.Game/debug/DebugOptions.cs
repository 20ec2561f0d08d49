using System.ComponentModel;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Debug;

/// <summary>
/// The game's page of the debug panel: the runner's speeds, the level, free coins and a full
/// reset. It is made once when the application starts and outlives the scenes, so it finds the
/// game through the scene each time. Speeds and level are read from the game once and then
/// kept, as the panel shows them.
/// </summary>
public class DebugOptions : INotifyPropertyChanged
{
    public const string PLAYER_SETTINGS = "Player Settings";
    public const string LEVEL_SETTINGS = "Level Settings";
    public const float COIN_GIFT = 10000f;
    public const string RESET_CONFIRM = "Press again to erase all";

    private sealed class Holder
    {
        public DebugOptions? Current;
    }

    private readonly World mWorld;
    private float mPlayerSpeed = -1f;
    private float mSwipeSpeed = -1f;
    private int mLevel = -1;
    private PropertyChangedEventHandler? mStandardPropertyChanged;

    private DebugOptions(World world) => mWorld = world;

    /// <summary>The panel's own change notification: sender and property name.</summary>
    public event Action<object, string>? PropertyChanged;

    event PropertyChangedEventHandler? INotifyPropertyChanged.PropertyChanged
    {
        add => mStandardPropertyChanged += value;
        remove => mStandardPropertyChanged -= value;
    }

    /// <summary>The one instance of this application's world, once it started.</summary>
    public static DebugOptions? Current(World world) => world.State<Holder>().Current;

    [ApplicationStart]
    public static void OnStartup(World world)
    {
        var options = new DebugOptions(world);
        world.State<Holder>().Current = options;
        world.Platform().DebugPanel.Register(options);
    }

    [DebugOption(PLAYER_SETTINGS, 1, 100, 0.5)]
    public float PlayerSpeed
    {
        get
        {
            if (mPlayerSpeed < 0f && CurrentPlayer() is { } player) mPlayerSpeed = player.Speed;
            return mPlayerSpeed;
        }
        set
        {
            mPlayerSpeed = value;
            if (CurrentPlayer() is { } player) player.Speed = value;
        }
    }

    [DebugOption(PLAYER_SETTINGS, 1, 100, 0.5)]
    public float SwipeSpeed
    {
        get
        {
            // What the runner steers with now; its own field is only copied to the steering at mode changes.
            if (mSwipeSpeed < 0f && CurrentPlayer() is { } player)
                mSwipeSpeed = player.PlayerSwipeController?.SwipeSpeed ?? player.SwipeSpeed;
            return mSwipeSpeed;
        }
        set
        {
            mSwipeSpeed = value;
            CurrentPlayer()?.SetSwipeSpeed(value);
        }
    }

    [DebugOption(LEVEL_SETTINGS, 1, 100)]
    public int Level
    {
        get
        {
            if (mLevel < 0 && PlayerManager() is { } players) mLevel = players.GetLevelNumber();
            return mLevel;
        }
        set
        {
            mLevel = value;
            if (PlayerManager() is not { } players) return;
            players.SetLevelData(value);
            if (players.GameManager is { IsDestroyed: false } gameManager) gameManager.ResetToMainMenu();
        }
    }

    [DebugAction]
    public void Add10000Coin() => PlayerManager()?.CoinCountUpdated(COIN_GIFT);

    /// <summary>Erases every stored key and starts the scene again, as on a fresh install.</summary>
    [DebugAction(Confirm = RESET_CONFIRM)]
    public void ResetAllGame()
    {
        var store = mWorld.Store;
        store.DeleteAll();
        store.Flush();
        var scene = mWorld.ActiveScene.Name;
        if (!mWorld.Scenes.IsRegistered(scene)) return;
        // Erased again as the old scene goes: anything it saved until then must not come back.
        var reload = mWorld.Scenes.LoadAsync(scene);
        reload.Completed += _ =>
        {
            store.DeleteAll();
            store.Flush();
        };
    }

    public void OnPropertyChanged(string propertyName)
    {
        PropertyChanged?.Invoke(this, propertyName);
        mStandardPropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
    }

    private PlayerManager? PlayerManager()
    {
        var players = mWorld.FindObjectOfType<PlayerManager>(includeInactive: true);
        return players is { IsDestroyed: false } ? players : null;
    }

    private Player.Player? CurrentPlayer() => PlayerManager()?.CurrentPlayer is { IsDestroyed: false } player ? player : null;
}
