using System.Collections;
using System.Drawing;
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names fixed by the safe-area contract
/// <summary>
/// Shrinks a UI panel to the part of the screen the banner strip leaves free. While a strip is reserved
/// (<see cref="Sim"/>, decided by the <see cref="AdSafeAreaManager"/>), a landscape panel leaves the designer's strip of
/// 100 of 720 pixels free at the top or the bottom, whether a banner is on show or still loading; a portrait panel keeps
/// the whole screen. Without a reservation the panel follows the device's own safe area. The area is worked out once,
/// 0.2 seconds after the panel starts; the manager asks again only when it gives the strip back.
/// </summary>
public sealed class AdSafeArea : Component
{
    private static readonly EngineLocal<SimDevice> sim = new(() => SimDevice.None);
    private static readonly RectangleF WholeScreen = new(0f, 0f, 1f, 1f);

    public RectangleF[] NSA_AdSpace_Bottom = [new(0f, 0.1388889f, 0f, 0.8611111f)];
    public RectangleF[] NSA_AdSpace_Top = [new(0f, 0f, 0f, 0.8611111f)];
    [NonSerializedState] public RectTransform? Panel;
    [NonSerializedState] public RectangleF LastSafeArea;
    [NonSerializedState] public (int x, int y) LastScreenSize;
    public bool ConformX;
    public bool ConformY = true;
    public bool Logging;
    [NonSerializedState] public RectangleF safeArea;

    /// <summary>The reservation in force for every panel.</summary>
    public static SimDevice Sim { get => sim.Value; set => sim.Value = value; }

    protected override void Awake() => Panel = RectTransform.Of(gameObject);

    protected override void Start() => StartCoroutine(RefreshSoon());

    private IEnumerator RefreshSoon()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        Refresh();
    }

    public void Refresh()
    {
        var area = GetSafeArea();
        if (area == LastSafeArea && Screen.width == LastScreenSize.x && Screen.height == LastScreenSize.y) return;
        LastScreenSize = (Screen.width, Screen.height);
        ApplySafeArea(area);
    }

    public RectangleF GetSafeArea()
    {
        var (position, size) = Screen.safeArea;
        var area = new RectangleF(position.X, position.Y, size.X, size.Y);
        if (Sim != SimDevice.None)
        {
            var fraction = WholeScreen;
            if (Screen.width >= Screen.height)
            {
                if (Sim == SimDevice.AdSpace_Top) fraction = First(NSA_AdSpace_Top);
                else if (Sim == SimDevice.AdSpace_Bottom) fraction = First(NSA_AdSpace_Bottom);
            }
            area = new RectangleF(fraction.X * Screen.width, fraction.Y * Screen.height, fraction.Width * Screen.width, fraction.Height * Screen.height);
        }
        safeArea = area;
        return area;
    }

    // Only the first rectangle counts; a panel whose designer left the list empty keeps the whole screen.
    private RectangleF First(RectangleF[] areas)
    {
        if (areas.Length > 0) return areas[0];
        Debug.LogWarning($"AdSafeArea on '{name}' has no free area for {Sim}; the panel keeps the whole screen.");
        return WholeScreen;
    }

    public void ApplySafeArea(RectangleF r)
    {
        LastSafeArea = r;
        float w = Screen.width, h = Screen.height;
        if (!ConformX)
        {
            r.X = 0f;
            r.Width = w;
        }
        if (!ConformY)
        {
            r.Y = 0f;
            r.Height = h;
        }
        if (w > 0 && h > 0 && Panel is not null)
        {
            var min = new System.Numerics.Vector2(r.X / w, r.Y / h);
            var max = new System.Numerics.Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h);
            // NaN fails every comparison, so a broken area leaves the panel as it was.
            if (min.X >= 0 && min.Y >= 0 && max.X >= 0 && max.Y >= 0)
            {
                Panel.anchorMin = min;
                Panel.anchorMax = max;
            }
        }
        if (Logging)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
                name, r.X, r.Y, r.Width, r.Height, Screen.width, Screen.height));
    }
}
