using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Coin icons that pop out around a start point and fly one after another to the balance label, with a hook for
/// each icon that arrives (the integrator plays the coin sound there) and a small bump of the label.
/// </summary>
public sealed class CoinCollectAnimation : Component
{
    /// <summary>The label the icons fly to.</summary>
    public RectTransform? target;

    /// <summary>Where icons appear when no start is given: a UI element, or a world object seen by the camera.</summary>
    public Transform? popPosition;

    /// <summary>The camera for world start points; the main camera when not set.</summary>
    public Camera? worldCamera;

    public Sprite iconSprite = Sprite.Icon(IconGlyph.Coin);
    public Color iconColor = Color.White;
    public Vector2 iconSize = new(56f, 56f);

    /// <summary>More coins than this still fly this many icons.</summary>
    public int maxIcons = 12;

    /// <summary>How far, in canvas units, the icons scatter before they fly.</summary>
    public float spread = 90f;

    public float popTime = 0.3f;
    public float stagger = 0.07f;
    public float flightTime = 0.55f;
    public Ease flightEase = Ease.InCubic;

    /// <summary>Menus animate while the game is paused.</summary>
    public bool realTime = true;

    /// <summary>Called as each icon reaches the label.</summary>
    public Action? onIconArrived;

    private readonly List<GameObject> icons = [];
    private Tween? bump;
    private int serial;
    private Random random = new(7);

    /// <summary>Raised when the last icon of a play has arrived.</summary>
    public event Action? completed;

    public int iconsInFlight => icons.Count;

    /// <summary>Flies icons from <see cref="popPosition"/> (or the canvas centre).</summary>
    public void Play(int quantity)
    {
        if (popPosition is { } pop && pop.gameObject.GetComponent<RectTransform>() is { } rt && pop.gameObject.GetComponentInParent<Canvas>() is not null)
        {
            var view = UiSystem.Of(EngineContext.Current).Viewport;
            PlayFromScreen(quantity, rt.ScreenRect(view.height).center);
        }
        else if (popPosition is not null)
        {
            PlayFromWorld(quantity, popPosition.position);
        }
        else
        {
            var view = UiSystem.Of(EngineContext.Current).Viewport;
            PlayFromScreen(quantity, new Vector2(view.width, view.height) * 0.5f);
        }
    }

    /// <summary>Flies icons from where a world point shows on the screen.</summary>
    public void PlayFromWorld(int quantity, Vector3 world)
    {
        var view = UiSystem.Of(EngineContext.Current).Viewport;
        var size = new Vector2(view.width, view.height);
        var cam = worldCamera ?? Camera.main;
        if (cam is null || !ScreenProjection.WorldToViewport(cam, world, size, out var pixel)) pixel = size * 0.5f;
        PlayFromScreen(quantity, pixel);
    }

    /// <summary>Flies icons from a viewport pixel (y down).</summary>
    public void PlayFromScreen(int quantity, Vector2 pixel)
    {
        if (quantity <= 0) return;
        var canvas = CanvasOf();
        if (canvas is null)
        {
            Debug.LogWarning($"Coin collect animation on '{name}' has no canvas to fly its icons on.");
            return;
        }
        var view = UiSystem.Of(EngineContext.Current).Viewport;
        var size = new Vector2(view.width, view.height);
        var start = ScreenProjection.ViewportToCanvas(canvas, pixel, size);
        var n = Math.Min(quantity, Math.Max(1, maxIcons));
        var remaining = n;
        for (var i = 0; i < n; i++)
        {
            var icon = MakeIcon(canvas, start);
            var angle = random.NextSingle() * MathF.PI * 2f;
            var scatter = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * spread * (0.35f + 0.65f * random.NextSingle());
            var rt = icon.GetComponent<RectTransform>()!;
            icon.transform.localScale = new Vector3(0.2f);
            icon.transform.DOScale(1f, popTime).SetEase(Ease.OutBack).SetUpdate(realTime);
            rt.DOAnchorPos(scatter, popTime).SetEase(Ease.OutCubic).SetUpdate(realTime).OnComplete(() =>
            {
                if (icon.IsDestroyed) return;
                var end = target is not null && !target.IsDestroyed ? CanvasPoint(canvas, target) : scatter;
                rt.DOAnchorPos(end, flightTime).SetEase(flightEase).SetDelay(stagger * icons.IndexOf(icon)).SetUpdate(realTime).OnComplete(() =>
                {
                    Arrive(icon);
                    if (--remaining == 0) completed?.Invoke();
                });
            });
        }
    }

    private void Arrive(GameObject icon)
    {
        icons.Remove(icon);
        GameObject.Destroy(icon);
        try
        {
            onIconArrived?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        if (target is null || target.IsDestroyed) return;
        // Finish the last bump first so bumps never pile up into a bigger label.
        bump?.Complete();
        bump = target.transform.DOScale(target.transform.localScale * 1.15f, 0.08f).SetLoops(2, LoopType.Yoyo).SetUpdate(realTime);
    }

    private GameObject MakeIcon(Canvas canvas, Vector2 at)
    {
        var go = new GameObject($"CoinIcon{serial++}");
        go.transform.SetParent(canvas.transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f), iconSize, at);
        go.AddComponent<Image>(img =>
        {
            img.sprite = iconSprite;
            img.color = iconColor;
            img.raycastTarget = false;
            img.preserveAspect = true;
        });
        icons.Add(go);
        return go;
    }

    private Canvas? CanvasOf()
    {
        var c = target?.gameObject.GetComponentInParent<Canvas>() ?? gameObject.GetComponentInParent<Canvas>();
        while (c is not null && !c.IsRoot) c = c.transform.parent?.gameObject.GetComponentInParent<Canvas>();
        return c;
    }

    private static Vector2 CanvasPoint(Canvas canvas, RectTransform r)
    {
        var (min, size) = r.rect;
        var centre = r.transform.TransformPoint(new Vector3(min + size * 0.5f, 0f));
        var local = canvas.transform.InverseTransformPoint(centre);
        return new Vector2(local.X, local.Y);
    }

    protected override void OnDestroy()
    {
        foreach (var icon in icons) GameObject.Destroy(icon);
        icons.Clear();
    }
}
