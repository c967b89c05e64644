namespace Ferngrove.Engine.UI;

/// A control that raises <see cref="OnClick"/> when a press it took is released over it,
/// or when Enter or the south button is pressed while it is selected.
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick(PointerEventData data) => Press();

    protected internal override void OnSubmit() => Press();

    void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
