using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Runs the UI on the frame: lays the canvases out for the viewport, keeps the draw order, hit-tests the pointer,
/// presses, drags and scrolls, and moves the keyboard and gamepad focus. The back key presses the topmost visible
/// button marked with <see cref="BackKeyTarget"/> and is then hidden from the game; with none, the game has it.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    /// <summary>Pixels the pointer must travel before a press turns into a scroll-view drag.</summary>
    public const float DragThreshold = 10f;

    private readonly EngineContext context;
    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<ScrollView> scrollViews = [];
    private readonly List<UiDrawItem> drawList = [];
    private readonly NavigationInput navigation = new();
    private int registrations;
    private UiRect? viewport;

    private Selectable? pressed;
    private ScrollView? dragCandidate;
    private ScrollView? dragging;
    private bool pressCaptured;
    private Vector2 pressStart;
    private Vector2 lastPointer;

    private UiSystem(EngineContext context) => this.context = context;

    public static UiSystem Of(EngineContext context) => context.GetOrAddSystem(c => new UiSystem(c));

    /// <summary>Just after the input snapshot, so clicks reach the game before its Update.</summary>
    public int Order => -900;

    /// <summary>The game turns this off while arrow keys drive a car.</summary>
    public bool navigationEnabled { get; set; } = true;

    /// <summary>The control the keyboard and gamepad act on.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>True after a key or button moved the focus; a pointer press hides it again.</summary>
    public bool focusVisible { get; private set; }

    public Selectable? hovered { get; private set; }

    /// <summary>True while the pointer rests on a graphic that catches it.</summary>
    public bool isPointerOverUi { get; private set; }

    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    /// <summary>
    /// Where the UI sits in the window, in window pixels; the whole screen until the painter says otherwise. The
    /// input's mouse position is read in the same window pixels: origin top-left, y down.
    /// </summary>
    public UiRect Viewport => viewport ?? new UiRect(0f, 0f, context.Screen.Width, context.Screen.Height);

    public void SetViewport(int x, int y, int width, int height) => viewport = new UiRect(x, y, width, height);

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registration = registrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (focused == s) focused = null;
        if (pressed == s) pressed = null;
        if (hovered == s) hovered = null;
    }

    internal void Register(ScrollView s)
    {
        if (!scrollViews.Contains(s)) scrollViews.Add(s);
    }

    internal void Unregister(ScrollView s)
    {
        scrollViews.Remove(s);
        if (dragging == s) dragging = null;
        if (dragCandidate == s) dragCandidate = null;
    }

    /// <summary>Gives the focus to a control (a menu's first button), shown as if the keyboard moved it there.</summary>
    public void Select(Selectable? s)
    {
        focused = s;
        focusVisible = s is not null;
    }

    /// <summary>Clicks the active object of that name as a tap would (tests and scripts); false, logged, when there is none.</summary>
    public bool Click(string objectName)
    {
        var go = GameObject.Find(objectName);
        if (go?.GetComponent<IClickable>() is not { } clickable)
        {
            Debug.LogWarning($"No clickable object named '{objectName}'.");
            return false;
        }
        clickable.Click();
        return true;
    }

    // ---------------- layout and draw order ----------------

    /// <summary>Lays out every canvas for the viewport and rebuilds the draw list; the painter calls it too.</summary>
    public void Refresh()
    {
        var view = Viewport;
        var size = new Vector2(view.width, view.height);
        canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registration.CompareTo(b.registration));
        foreach (var c in canvases) c.Layout(size);
        foreach (var s in scrollViews) s.Clamp();
        drawList.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsRoot || !c.isActiveAndEnabled) continue;
            Collect(c.transform, c, 1f, true, null, view.height);
        }
    }

    private void Collect(Transform t, Canvas canvas, float alpha, bool blocks, UiRect? clip, float height)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // One pass over the components for what the tree walk needs: every UI object each frame adds up.
        ControlGroup? group = null;
        RectTransform? rt = null;
        RectMask? mask = null;
        var firstGraphic = -1;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            switch (comp)
            {
                case RectTransform r:
                    rt ??= r;
                    break;
                case Graphic:
                    if (firstGraphic < 0) firstGraphic = i;
                    break;
                case ControlGroup g:
                    group ??= g;
                    break;
                case RectMask m:
                    mask ??= m;
                    break;
            }
        }
        if (group is { enabled: true })
        {
            if (group.ignoreParentGroups)
            {
                alpha = 1f;
                blocks = true;
            }
            alpha *= MathX.Clamp01(group.alpha);
            blocks &= group.blocksRaycasts;
        }
        if (rt is not null)
        {
            var rect = rt.ScreenRect(height);
            if (firstGraphic >= 0)
            {
                for (var i = firstGraphic; i < comps.Count; i++)
                    if (comps[i] is Graphic { enabled: true, IsDestroyed: false } g) drawList.Add(new UiDrawItem(g, rect, alpha, blocks, clip, canvas));
            }
            if (mask is { enabled: true }) clip = clip is { } c ? c.Intersect(rect) : rect;
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i], canvas, alpha, blocks, clip, height);
    }

    /// <summary>The topmost graphic under a viewport point (pixels, y down) that catches the pointer.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (!item.graphic.raycastTarget || !item.blocksRaycasts) continue;
            if (item.clip is { } clip && !clip.Contains(point)) continue;
            if (item.rect.Contains(point)) return item.graphic;
        }
        return null;
    }

    /// <summary>The control a hit on <paramref name="g"/> reaches: the nearest selectable at or above it.</summary>
    private static T? Owner<T>(Graphic? g) where T : Component
    {
        for (var t = g?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { enabled: true } found) return found;
        return null;
    }

    // ---------------- the frame ----------------

    void IEngineSystem.BeginFrame()
    {
        Refresh();
        var input = InputState.Of(context);
        HandlePointer(input);
        // Read even while off, so a key held when navigation comes back does not count as a fresh press.
        var dir = navigation.Next(input, context.Clock.UnscaledDeltaTime);
        // A controls page waiting for a key to bind gets every key, the back key and Return too.
        if (input.Bindings.capturing) return;
        HandleBack(input);
        if (navigationEnabled) HandleNavigation(input, dir);
    }

    void IEngineSystem.EndFrame()
    {
        if (focused is { } f && (f.IsDestroyed || !f.isActiveAndEnabled)) focused = null;
    }

    /// <summary>The pointer in viewport pixels (y down).</summary>
    public Vector2 PointerInViewport(InputState input)
    {
        var view = Viewport;
        return input.mousePosition - new Vector2(view.x, view.y);
    }

    private void HandlePointer(InputState input)
    {
        var p = PointerInViewport(input);
        var height = Viewport.height;
        var hit = HitTest(p);
        isPointerOverUi = hit is not null;
        var over = Owner<Selectable>(hit);
        if (hovered != over)
        {
            if (hovered is not null) hovered.isPointerOver = false;
            hovered = over;
        }
        if (hovered is not null) hovered.isPointerOver = true;

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            pressStart = p;
            lastPointer = p;
            dragging = null;
            pressCaptured = false;
            dragCandidate = Owner<ScrollView>(hit);
            pressed = over is not null && over.IsInteractable() ? over : null;
            if (pressed is not null)
            {
                pressed.isPressed = true;
                focused = pressed;
                focusVisible = false;
                pressed.onPointerDown.Invoke();
                if (pressed.DragsItself)
                {
                    pressCaptured = true;
                    pressed.OnPointer(p, height);
                }
            }
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            if (pressCaptured && pressed is not null)
            {
                pressed.OnPointer(p, height);
            }
            else if (dragging is null && dragCandidate is not null && Vector2.Distance(p, pressStart) > DragThreshold)
            {
                // The press became a drag: the button under it is not clicked.
                dragging = dragCandidate;
                ReleasePress();
                dragging.DragBy(p - pressStart);
            }
            else if (dragging is not null)
            {
                dragging.DragBy(p - lastPointer);
            }
            lastPointer = p;
        }
        else if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var target = pressed;
            var captured = pressCaptured;
            ReleasePress();
            if (target is not null && !captured && dragging is null && over == target && target is IClickable clickable && target.IsInteractable())
                clickable.Click();
            dragging = null;
            dragCandidate = null;
        }

        if (input.mouseWheel != 0f) Owner<ScrollView>(hit)?.Wheel(input.mouseWheel);
    }

    private void ReleasePress()
    {
        if (pressed is null) return;
        pressed.isPressed = false;
        var was = pressed;
        pressed = null;
        pressCaptured = false;
        was.onPointerUp.Invoke();
    }

    private void HandleBack(InputState input)
    {
        if (!input.BackPressed) return;
        if (BackTarget() is not { } target) return;
        ((IClickable)target).Click();
        input.TakeBack();
    }

    /// <summary>The button the back key would press now: the topmost marked one that is usable and not covered.</summary>
    public Selectable? BackTarget()
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var s = Owner<Selectable>(drawList[i].graphic);
            if (s is IClickable && s.GetComponent<BackKeyTarget>() is { enabled: true } && s.IsInteractable() && IsUncovered(s)) return s;
        }
        return null;
    }

    private bool IsUncovered(Selectable s)
    {
        var view = Viewport;
        var center = s.rectTransform.ScreenRect(view.height).center;
        if (center.X < 0f || center.Y < 0f || center.X > view.width || center.Y > view.height) return false;
        return HitTest(center) is not { } hit || hit.transform.IsChildOf(s.transform);
    }

    private void HandleNavigation(InputState input, Vector2 dir)
    {
        var submit = input.Bindings.Pressed(input, InputAction.Confirm);
        if (dir == Vector2.Zero && !submit) return;

        if (focused is null || !IsReachable(focused))
        {
            // The first key only shows where the focus starts.
            Select(FirstReachable());
            return;
        }
        if (dir != Vector2.Zero)
        {
            if (!focusVisible)
            {
                focusVisible = true;
                return;
            }
            if (!focused.OnMove(dir))
            {
                Select(FindInDirection(focused, dir) ?? focused);
                if (Owner<ScrollView>(focused.targetGraphic) is { } list) list.ScrollIntoView(focused.rectTransform);
            }
        }
        else if (focusVisible)
        {
            focused.OnSubmit();
        }
        else
        {
            focusVisible = true;
        }
    }

    /// <summary>Focusable: usable, navigable, on the screen and not covered by something else that catches the pointer.</summary>
    public bool IsReachable(Selectable s)
    {
        if (s.IsDestroyed || !s.navigable || !s.IsInteractable()) return false;
        var rt = s.GetComponent<RectTransform>();
        if (rt is null) return false;
        var view = Viewport;
        var center = rt.ScreenRect(view.height).center;
        if (center.X < 0f || center.Y < 0f || center.X > view.width || center.Y > view.height) return false;
        // Clipped out of a scroll view's window is fine: moving there scrolls it into view.
        foreach (var item in drawList)
        {
            if (item.graphic != s.targetGraphic || item.clip is not { } clip || clip.Contains(center)) continue;
            return Owner<ScrollView>(item.graphic) is not null;
        }
        var hit = HitTest(center);
        if (hit is null) return true;
        return hit.transform.IsChildOf(s.transform) || (Owner<ScrollView>(hit) is not null && Owner<Selectable>(hit) is null);
    }

    private Selectable? FirstReachable()
    {
        Selectable? best = null;
        var bestKey = (float.MaxValue, float.MaxValue);
        var h = Viewport.height;
        foreach (var s in selectables)
        {
            if (!IsReachable(s)) continue;
            var c = s.rectTransform.ScreenRect(h).center;
            // Reading order: top row first, then left to right (rows within 8 pixels count as one).
            var key = (MathF.Round(c.Y / 8f), c.X);
            if (key.CompareTo(bestKey) < 0)
            {
                bestKey = key;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The reachable control best placed in <paramref name="dir"/>: ahead, near and in line.</summary>
    public Selectable? FindInDirection(Selectable from, Vector2 dir)
    {
        var h = Viewport.height;
        var origin = from.rectTransform.ScreenRect(h).center;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var s in selectables)
        {
            if (s == from || !IsReachable(s)) continue;
            var d = s.rectTransform.ScreenRect(h).center - origin;
            var ahead = Vector2.Dot(dir, d);
            if (ahead <= 0f) continue;
            var score = ahead / d.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}
