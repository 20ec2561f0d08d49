using System.Numerics;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Input;

/// <summary>
/// Turns the pointer that the two full-screen panels forward into touch start, move, end and
/// swipe events. The mouse is the first touch unless the platform feeds real touches, so one
/// path serves both. On the desktop the steering keys drive a virtual finger through the same
/// events while input is enabled and no real touch is down.
/// </summary>
public class InputManager : CustomBehaviour
{
    /// <summary>Screen width assumed until the host reports one, as the canvas does.</summary>
    public const float FALLBACK_SCREEN_WIDTH = 1080f;
    public const float FALLBACK_SCREEN_HEIGHT = 1920f;

    public event Action<Vector3>? OnTouchStart;
    public event Action<Vector3>? OnTouchMove;
    public event Action<Vector3>? OnTouchEnd;
    public event Action? OnSwiped;

    /// <summary>A press that began while input is on, under the tap-on-time mechanic.</summary>
    public event Action<Vector3>? OnTapped;

    public bool Interactable;
    public float MinimumSwipeDistanceInViewportPoint;

    /// <summary>How fast a held steering key moves the virtual finger, in screen widths per second.</summary>
    public float KeySteerSpeed = 0.5f;

    private Vector2 mPointerDownLocation;
    private Vector2 mPointerUpLocation;
    private bool mHasAnyTouch;
    private bool mKeyTouch;
    private Vector3 mKeyPosition;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnRestartGame += OnRestartGame;
        gameManager.OnResumeGame += OnResumeGame;
        gameManager.OnResetToMainMenu += OnResetToMainMenu;
        gameManager.OnCountdownFinished += OnCountdownFinished;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager == null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnRestartGame -= OnRestartGame;
        gameManager.OnResumeGame -= OnResumeGame;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
        gameManager.OnCountdownFinished -= OnCountdownFinished;
    }

    /// <summary>A press on one of the full-screen panels.</summary>
    public void Touched(PointerEventData eventData)
    {
        // A finger takes over from the keys without the steering seeing a jump.
        if (mKeyTouch) EndKeyTouch();
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                TouchStartRule(new Vector3(touch.Position, 0f));
                mHasAnyTouch = true;
            }
        }
        mPointerDownLocation = ToViewport(eventData.PressPosition);
    }

    /// <summary>A release of a press that one of the full-screen panels took.</summary>
    public void TouchEnd(PointerEventData eventData)
    {
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Ended)
            {
                OnTouchEnd?.Invoke(new Vector3(touch.Position, 0f));
                mHasAnyTouch = false;
            }
        }
        mPointerUpLocation = ToViewport(eventData.Position);
        SwipeRule(Vector2.Distance(mPointerDownLocation, mPointerUpLocation));
    }

    protected override void Update()
    {
        if (mHasAnyTouch)
        {
            var input = World.Input;
            if (input.TouchCount > 0) OnTouchMove?.Invoke(new Vector3(input.GetTouch(0).Position, 0f));
            return;
        }
        UpdateKeyTouch();
    }

    private void TouchStartRule(Vector3 position)
    {
        var mechanic = GameManager.GameOptions.GameMechanic;
        if (mechanic == GameMechanics.Tap && Interactable) OnTouchStart?.Invoke(position);
        else if (mechanic == GameMechanics.TapOnTime && Interactable) OnTapped?.Invoke(position);
    }

    private void SwipeRule(float distance)
    {
        if (GameManager.GameOptions.GameMechanic == GameMechanics.Swipe && distance >= MinimumSwipeDistanceInViewportPoint) OnSwiped?.Invoke();
    }

    // The virtual finger starts mid-screen and slides while a key is held, as a thumb would.
    private void UpdateKeyTouch()
    {
        var input = World.Input;
        bool left = input.GetKey(Key.Left) || input.GetKey(Key.A);
        bool right = input.GetKey(Key.Right) || input.GetKey(Key.D);
        if (!Interactable || (!left && !right))
        {
            if (mKeyTouch) EndKeyTouch();
            return;
        }
        var screen = ScreenSize();
        if (!mKeyTouch)
        {
            mKeyTouch = true;
            mKeyPosition = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
            TouchStartRule(mKeyPosition);
        }
        float direction = (right ? 1f : 0f) - (left ? 1f : 0f);
        mKeyPosition.X += direction * KeySteerSpeed * screen.X * World.Clock.DeltaTime;
        OnTouchMove?.Invoke(mKeyPosition);
    }

    private void EndKeyTouch()
    {
        mKeyTouch = false;
        OnTouchEnd?.Invoke(mKeyPosition);
    }

    private Vector2 ToViewport(Vector2 screen)
    {
        var size = ScreenSize();
        return new Vector2(screen.X / size.X, screen.Y / size.Y);
    }

    /// <summary>The window in pixels, or the reference portrait screen until the host reports one.</summary>
    internal Vector2 ScreenSize()
    {
        var input = World.Input;
        return input.ScreenWidth > 0 && input.ScreenHeight > 0
            ? new Vector2(input.ScreenWidth, input.ScreenHeight)
            : new Vector2(FALLBACK_SCREEN_WIDTH, FALLBACK_SCREEN_HEIGHT);
    }

    private void OnStartGame()
    {
        if (!GameManager.GameOptions.UseCountdown) Interactable = true;
    }

    private void OnCountdownFinished() => Interactable = true;

    private void OnRestartGame() => Interactable = true;

    private void OnResumeGame() => Interactable = true;

    private void OnResetToMainMenu() => Interactable = false;
}
