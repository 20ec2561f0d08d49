/*
 * Wraps the engine toggle with select callbacks and cached lookups of its label and image. A panel
 * calls one Initialize overload to store its callback; a click then passes the interactable check,
 * the base toggle and the callbacks, in that order.
 */
using Swingbrush.Engine.UI;

namespace Swingbrush.Game.UI;

/// <summary>The game's toggle: initialised by its panel with the select handler, which runs after the state flipped.</summary>
public class CustomToggle : Toggle
{
    private Label? mText;
    private Label? mChildText;
    private Image? mImage;
    private Image? mChildImage;
    private Action? mOnSelect;
    private Action<PointerEventData>? mOnSelectWithData;

    public Label? Text => Own(ref mText);

    public Label? ChildText => OwnOrBelow(ref mChildText);

    public Image? Image => Own(ref mImage);

    public Image? ChildImage => OwnOrBelow(ref mChildImage);

    protected UIManager? UIManager { get; set; }

    public virtual void Initialize(UIManager uiManager, Action onSelect, bool active)
    {
        SceneObject.SetActive(active);
        UIManager = uiManager;
        mOnSelect = onSelect;
    }

    /// <summary>
    /// Stores only the callback that takes pointer data; a plain one set earlier stays and would
    /// run too.
    /// </summary>
    public virtual void Initialize(UIManager uimanager, Action<PointerEventData> onSelectWithData, bool active)
    {
        SceneObject.SetActive(active);
        mOnSelectWithData = onSelectWithData;
        UIManager = uimanager;
    }

    public virtual void SetInteraction(bool interaction) => Interactable = interaction;

    public override void OnPointerClick(PointerEventData? eventData)
    {
        if (!Interactable) return;
        // Without event data the base click is skipped and only the plain callback runs.
        if (eventData != null)
        {
            base.OnPointerClick(eventData);
            mOnSelectWithData?.Invoke(eventData);
        }
        mOnSelect?.Invoke();
    }

    private T? Own<T>(ref T? cache) where T : Engine.Core.Component
    {
        // The cache is used only while its component lives; a destroyed or missing one is searched
        // for again on the next read.
        if (cache != null && !cache.IsDestroyed) return cache;
        return cache = GetComponent<T>();
    }

    private T? OwnOrBelow<T>(ref T? cache) where T : Engine.Core.Component
    {
        if (cache != null && !cache.IsDestroyed) return cache;
        return cache = GetComponentInChildren<T>();
    }
}
