namespace Torvane.Engine;

/// <summary>A button: a click (pointer, Return, South, a script) calls its listeners while it is interactable.</summary>
public sealed class Button : Selectable, IClickable
{
    public UiEvent onClick { get; private set; } = new();

    public void Click()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    protected internal override void OnSubmit() => Click();

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        onClick = ((Button)source).onClick.Copy();
    }
}
