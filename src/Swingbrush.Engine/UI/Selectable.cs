using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>
/// Base of the controls the pointer works: an interactable flag, a target graphic tinted by the
/// control's state (normal, pressed, disabled) on top of its own colour, and press tracking.
/// The tint changes at once; there is no fade. Canvas groups above that are not interactable
/// make the control disabled even when its own flag is set.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? mTargetGraphic;

    /// <summary>The control's own flag; see <see cref="IsInteractable"/> for the answer with canvas groups.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state; the first graphic on its own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => mTargetGraphic;
        set
        {
            if (mTargetGraphic == value) return;
            Unbind();
            mTargetGraphic = value;
            if (IsActiveAndEnabled) Bind();
        }
    }

    /// <summary>Whether the state tints the target graphic.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f);

    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.502f);

    /// <summary>Held down by the pointer since a press on it.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The control's own flag and every canvas group above it allowing interaction.</summary>
    public virtual bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject.Transform);

    /// <summary>The tint for the current state; white without a colour transition.</summary>
    public Color CurrentTint =>
        Transition == SelectionTransition.None ? Color.White
        : !IsInteractable() ? DisabledColor : IsPointerDown ? PressedColor : NormalColor;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
    }

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            mTargetGraphic ??= GetComponent<Graphic>();
            Bind();
        }
        else
        {
            IsPointerDown = false;
            Unbind();
        }
    }

    private void Bind()
    {
        if (mTargetGraphic != null) mTargetGraphic.mTintSource = this;
    }

    private void Unbind()
    {
        if (mTargetGraphic != null && mTargetGraphic.mTintSource == this) mTargetGraphic.mTintSource = null;
    }

    protected sealed override void OnCopied(Component source)
    {
        IsPointerDown = false;
        CopiedFrom((Selectable)source);
    }

    /// <summary>A copy made by instantiation gives itself state of its own here.</summary>
    internal virtual void CopiedFrom(Selectable source) { }
}
