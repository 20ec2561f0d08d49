namespace Swingbrush.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> while it is interactable, and every
/// change made through <see cref="IsOn"/> tells the listeners the new value. The checkmark
/// graphic shows only while it is on. A copy made by instantiation starts with no listeners.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool mIsOn;
    private Graphic? mCheckmark;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public Graphic? Checkmark
    {
        get => mCheckmark;
        set
        {
            if (mCheckmark != null) mCheckmark.mShownAlpha = 1f;
            mCheckmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Sets the state without telling the listeners (restoring saved settings, say).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (mIsOn == value) return;
        mIsOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (mCheckmark != null) mCheckmark.mShownAlpha = mIsOn ? 1f : 0f;
    }

    internal override void CopiedFrom(Selectable source) => OnValueChanged = new UIEvent<bool>();
}
