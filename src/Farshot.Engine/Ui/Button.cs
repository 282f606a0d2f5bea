namespace Farshot.Engine.Ui;

/// <summary>Runs its listeners on a click, or on "Submit" while selected, when interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>A list field, so a copy made by Instantiate gets listeners rebound to the copied objects.</summary>
    public List<Action> OnClick = new();

    /// <summary>As a click would: nothing when not interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) Raise(OnClick, "Button");
    }

    public void OnPointerClick(PointerEventData e) => Press();

    protected override void OnSubmit() => Press();
}
