namespace Swingbrush.Engine.UI;

/// <summary>
/// A control that runs its click listeners when a press on it is released over it, while it
/// is interactable. A copy made by instantiation starts with no listeners: they are code, and
/// cannot be pointed at the copy.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    internal override void CopiedFrom(Selectable source) => OnClick = new UIEvent();
}
