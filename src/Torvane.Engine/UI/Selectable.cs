using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// A control the player can point at, press and reach with the keyboard or gamepad. Its look follows its state
/// (normal, highlighted, pressed, disabled) as a tint of its target graphic.
/// </summary>
public abstract class Selectable : Component
{
    [SerializeField] private bool interactableValue = true;

    /// <summary>The graphic tinted by the state; the image on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.95f, 0.95f, 0.95f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>False keeps arrow keys and the d-pad from landing here (driving pedals, for one).</summary>
    public bool navigable = true;

    [NonSerializedState] public bool isPointerOver;
    [NonSerializedState] public bool isPressed;

    public UiEvent onPointerDown { get; private set; } = new();
    public UiEvent onPointerUp { get; private set; } = new();

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value) isPressed = false;
        }
    }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Usable now: switched on, interactable, and every control group above allows it.</summary>
    public bool IsInteractable() => interactableValue && isActiveAndEnabled && ControlGroup.Combined(transform).Interactable;

    /// <summary>The tint the target graphic is drawn with in the current state.</summary>
    public Color CurrentTint =>
        !IsInteractable() ? disabledColor : isPressed ? pressedColor : isPointerOver ? highlightedColor : normalColor;

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => UiSystem.Of(gameObject.Context).Register(this);

    protected internal override void OnDisable()
    {
        isPressed = false;
        isPointerOver = false;
        UiSystem.Of(gameObject.Context).Unregister(this);
    }

    protected internal override void OnCloned(Component source)
    {
        var from = (Selectable)source;
        onPointerDown = from.onPointerDown.Copy();
        onPointerUp = from.onPointerUp.Copy();
    }

    /// <summary>Return or the gamepad's South button while focused.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>An arrow or d-pad press while focused; true when the control used it (a slider's left and right).</summary>
    protected internal virtual bool OnMove(Vector2 direction) => false;

    /// <summary>The pointer went down on the control or moved while held there, in viewport pixels (y down).</summary>
    protected internal virtual void OnPointer(Vector2 viewportPoint, float viewportHeight) { }

    /// <summary>Whether a pointer press here starts a drag of its own, so an enclosing scroll view must not take it.</summary>
    protected internal virtual bool DragsItself => false;
}
