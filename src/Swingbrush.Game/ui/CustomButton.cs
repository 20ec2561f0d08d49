/*
 * Wraps the engine button with callbacks, a press animation and cached component lookups. A panel
 * calls one of the Initialize overloads first, which stores the callbacks and the resting scale.
 * Pointer events then pass through the interactable check, the base button and the stored
 * callbacks. The resting scale links press and release: one subtracts from it, the other restores
 * it.
 */
using System.Numerics;
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.UI;

/// <summary>
/// The game's button: initialised by its panel with the click handler, shrinks while held,
/// and answers to its own interactable flag only (the panels' canvas groups already keep a
/// hidden panel's buttons from being hit).
/// </summary>
public class CustomButton : Button
{
    /// <summary>
    /// A fixed amount off each axis, not a proportion: a scale of 1 is held at 0.9, a scale of 0.5
    /// at 0.4.
    /// </summary>
    private static readonly Vector3 PressShrink = new(0.1f);
    private const float MIN_START_SCALE = 0.1f;

    private Label? mText;
    private Label? mChildText;
    private Image? mImage;
    private Image? mChildImage;
    private RectTransform? mRectTransform;
    private Action? mOnClick;
    private Action<PointerEventData>? mOnClickWithData;
    private Action<PointerEventData>? mOnPointerDown;
    private Action<PointerEventData>? mOnPointerUp;
    private Vector3 mStartScale = Vector3.One;

    public Label? Text => Own(ref mText);

    public Label? ChildText => OwnOrBelow(ref mChildText);

    public Image? Image => Own(ref mImage);

    public Image? ChildImage => OwnOrBelow(ref mChildImage);

    public RectTransform? RectTransform
    {
        get
        {
            // A destroyed transform is looked up again instead of being returned from the cache.
            if (mRectTransform != null && !mRectTransform.IsDestroyed) return mRectTransform;
            return mRectTransform = SceneObject.RectTransform;
        }
    }

    public bool DontPlayAnimation { get; set; }

    protected UIManager? UIManager { get; set; }

    // The press shows as the shrink; a tint on top of it would also grey a button that is only
    // not clickable, and the upgrade buttons keep their colour then.
    public CustomButton() => Transition = SelectionTransition.None;

    public virtual void Initialize(UIManager uiManager, Action onClick, bool active)
    {
        SceneObject.SetActive(active);
        UIManager = uiManager;
        mOnClick = onClick;
        // Call this while the button is at rest, since its current scale becomes the one a release
        // returns to.
        TakeStartScale();
    }

    public virtual void Initialize(UIManager uiManager, Action onClick, bool noAnimation, bool active)
    {
        Initialize(uiManager, onClick, active);
        DontPlayAnimation = noAnimation;
    }

    /// <summary>
    /// For callers that need the pointer's data or the press and release themselves. The plain
    /// click callback is not touched here.
    /// </summary>
    public virtual void Initialize(UIManager uiManager, Action<PointerEventData> onClickWithData,
        Action<PointerEventData> onPointerDown, Action<PointerEventData> onPointerUp, bool active)
    {
        SceneObject.SetActive(active);
        UIManager = uiManager;
        mOnClickWithData = onClickWithData;
        mOnPointerDown = onPointerDown;
        mOnPointerUp = onPointerUp;
        TakeStartScale();
    }

    /// <summary>
    /// Also recolours the target graphic, or the button's own image when the target is not an
    /// image. Use SetInteractionWithoutColor to keep the colour.
    /// </summary>
    public virtual void SetInteraction(bool interaction)
    {
        SetInteractionWithoutColor(interaction);
        var image = TargetGraphic as Image ?? Image;
        if (image != null) image.Color = interaction ? NormalColor : DisabledColor;
    }

    public virtual void SetInteractionWithoutColor(bool interaction) => Interactable = interaction;

    public override bool IsInteractable() => Interactable;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        // Computed from the stored scale rather than the current one, so repeated presses do not
        // shrink it further.
        if (PlaysAnimation) SceneObject.Transform.LocalScale = mStartScale - PressShrink;
        base.OnPointerDown(eventData);
        mOnPointerDown?.Invoke(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!Interactable) return;
        base.OnPointerUp(eventData);
        if (PlaysAnimation) SceneObject.Transform.LocalScale = mStartScale;
        mOnPointerUp?.Invoke(eventData);
    }

    /// <summary>A click without event data runs only the plain callback.</summary>
    public override void OnPointerClick(PointerEventData? eventData)
    {
        if (!Interactable) return;
        if (eventData != null)
        {
            base.OnPointerClick(eventData);
            mOnClickWithData?.Invoke(eventData);
        }
        // Runs for clicks with and without event data, after the data callback if there is one.
        mOnClick?.Invoke();
    }

    /// <summary>
    /// Stays false until Initialize has supplied a UI manager, because the resting scale is not
    /// known before then.
    /// </summary>
    private bool PlaysAnimation => !DontPlayAnimation && UIManager != null;

    private void TakeStartScale()
    {
        mStartScale = SceneObject.Transform.LocalScale;
        // A button caught near zero size, say 0.05, would turn negative when 0.1 is taken off, so
        // it rests at 1 instead. Only x is tested.
        if (mStartScale.X < MIN_START_SCALE) mStartScale = Vector3.One;
    }

    /// <summary>
    /// A lookup that finds nothing is not remembered, so the next read searches again and can find
    /// a component added later.
    /// </summary>
    private T? Own<T>(ref T? cache) where T : Engine.Core.Component
    {
        if (cache != null && !cache.IsDestroyed) return cache;
        return cache = GetComponent<T>();
    }

    private T? OwnOrBelow<T>(ref T? cache) where T : Engine.Core.Component
    {
        if (cache != null && !cache.IsDestroyed) return cache;
        return cache = GetComponentInChildren<T>();
    }
}
