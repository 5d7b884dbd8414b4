using System.Numerics;

namespace Torvane.Engine.Tests.UI;

/// <summary>
/// A headless engine with one canvas and helpers to build UI and to drive the pointer and keys. An error line in
/// the log fails the test unless the test expects it.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720, Vector2? reference = null)
    {
        Host = new HeadlessHost();
        errors.Watch(Host);
        Host.Context.Screen.Width = width;
        Host.Context.Screen.Height = height;
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>(c => c.referenceResolution = reference ?? Canvas.LandscapeResolution);
        Ui.Refresh();
    }

    private readonly LogErrorGuard errors = new();

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => UiSystem.Of(Host.Context);
    public InputState Input => InputState.Of(Host.Context);

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    public void Dispose()
    {
        Host.Dispose();
        errors.Verify();
    }

    public static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>An element anchored at a point of its parent (0..1), pivot there too.</summary>
    public RectTransform Rect(string name, Vector2 anchor, Vector2 size, Vector2 offset, Transform? parent = null)
    {
        var go = Child(name, parent ?? Canvas.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, offset);
        return rt;
    }

    public Image Panel(string name, Vector2 anchor, Vector2 size, Vector2 offset, Transform? parent = null) =>
        Rect(name, anchor, size, offset, parent).gameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 center, Vector2 size, Transform? parent = null, Action? onClick = null)
    {
        var rt = Rect(name, Vector2.Zero, size, center, parent);
        rt.pivot = new Vector2(0.5f);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>Screen centre of an element in viewport pixels (y down).</summary>
    public Vector2 CenterOf(Component c)
    {
        Ui.Refresh();
        return c.GetComponent<RectTransform>()!.ScreenRect(Ui.Viewport.height).center;
    }

    public void Press(Vector2 p)
    {
        Input.SetMousePosition(p);
        Input.SetMouseButton(MouseButton.Left, true);
        Host.Frame();
    }

    public void MoveTo(Vector2 p)
    {
        Input.SetMousePosition(p);
        Host.Frame();
    }

    public void Release(Vector2 p)
    {
        Input.SetMousePosition(p);
        Input.SetMouseButton(MouseButton.Left, false);
        Host.Frame();
    }

    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    public void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Frame();
        Input.SetKey(key, false);
        Host.Frame();
    }

    public void Pad(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Host.Frame();
        Input.SetGamepadButton(button, false);
        Host.Frame();
    }
}
