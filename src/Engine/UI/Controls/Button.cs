using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>A control that runs its <see cref="Clicked"/> list on a click or on submit while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent Clicked { get; } = new();

    public void OnPointerClick(PointerEvent e) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Clicked.Invoke();
    }
}
