namespace Torvane.Engine;

/// <summary>An on/off switch. Its check graphic shows while on; a click flips it and tells the listeners.</summary>
public sealed class Toggle : Selectable, IClickable
{
    [SerializeField] private bool isOnValue = true;

    /// <summary>Shown while the toggle is on (a check mark, a knob on the right).</summary>
    public Graphic? graphic;

    public UiEvent<bool> onValueChanged { get; private set; } = new();

    public bool isOn
    {
        get => isOnValue;
        set
        {
            if (isOnValue == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOnValue = value;
        if (graphic is not null && graphic.isAttached) graphic.enabled = value;
    }

    public void Click()
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void Start() => SetIsOnWithoutNotify(isOnValue);

    protected internal override void OnSubmit() => Click();

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        onValueChanged = ((Toggle)source).onValueChanged.Copy();
    }
}
