using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Storage;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.UI;

/// <summary>The whole game scene headless in a window of a given size, driven by pointer and keys as the host feeds them.</summary>
internal sealed class SceneKit
{
    public const float Frame = 1f / 60f;

    private Vector2 mPointer;

    private SceneKit(World world, GameManager gameManager)
    {
        World = world;
        GameManager = gameManager;
    }

    public World World { get; }

    public GameManager GameManager { get; }

    public Vector2 Screen => new(World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>Builds the scene, lets <paramref name="beforeStart"/> change its data, then runs the start-up frame.</summary>
    public static SceneKit Start(int width, int height, Action<GameManager>? beforeStart = null, KeyValueStore? store = null)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Store = store, ContentDirectory = FixtureContent.Directory });
        world.Input.SetScreenSize(width, height);
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        var kit = new SceneKit(world, world.FindObjectOfType<GameManager>()!);
        beforeStart?.Invoke(kit.GameManager);
        kit.Step();
        return kit;
    }

    public void Step(float frame = Frame) => World.Step(frame);

    /// <summary>Stores a level past the tutorial, so play starts the level at once.</summary>
    public void PastTheTutorial() => GameManager.PlayerManager.SetLevelData(Swingbrush.Game.UI.MainMenuPanel.TUTORIAL_BELOW_LEVEL);

    /// <summary>Holds or releases the pointer at a pixel (y from the bottom) for one frame.</summary>
    public void Pointer(Vector2 at, bool pressed, float frame = Frame)
    {
        mPointer = at;
        World.Input.SetPointer(new Vector2(at.X, World.Input.ScreenHeight - at.Y), pressed);
        Step(frame);
    }

    /// <summary>Moves the held pointer by <paramref name="delta"/> pixels in one frame.</summary>
    public void Drag(Vector2 delta, float frame = Frame) => Pointer(mPointer + delta, true, frame);

    public void Release() => Pointer(mPointer, false);

    public void Click(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    public void Key(Key key, bool down)
    {
        World.Input.SetKey(key, down);
        Step();
    }

    public static Vector2 CentreOf(Graphic graphic)
    {
        var rect = graphic.GetPlacement().ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
