using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The photo frame on a complete panel: shows the finish photo once it is taken and read back; until then (and in
/// levels without one) the frame stays hidden.
/// </summary>
public sealed class FinishPhotoFrame : Component
{
    private static readonly Sprite Print = new("print", SpriteShape.RoundedRectangle, 6f, shadow: true);

    public RawImage? photo;
    public Graphic[] frameParts = [];

    /// <summary>A white print pinned at the right edge of a panel card, slightly askew, with a caption under the photo.</summary>
    public static FinishPhotoFrame AddTo(GameObject card, float cardWidth)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var print = StuntUi.Box(card, "FinishPhotoFrame", centre, new Vector2(250, 286), new Vector2(cardWidth * 0.5f + 120f, 24), Color.FromBytes(246, 244, 236), Print);
        print.raycastTarget = false;
        print.transform.localRotation = MathX.Euler(0, 0, -4);
        var go = new GameObject("FinishPhoto");
        go.transform.SetParent(print.transform, false);
        var photo = go.AddComponent<RawImage>(r => r.raycastTarget = false);
        photo.rectTransform.Place(centre, new Vector2(226, 226), new Vector2(0, 18));
        var caption = StuntUi.Label(print.gameObject, "FinishPhotoCaption", new Vector2(0.5f, 0f), new Vector2(226, 36), new Vector2(0, 10), "AT THE FINISH", 20, StuntUi.Ink);
        caption.raycastTarget = false;
        return print.gameObject.AddComponent<FinishPhotoFrame>(f =>
        {
            f.photo = photo;
            f.frameParts = [print, caption];
        });
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (photo is null) return;
        if (photo.texture is null && GameObject.FindObjectOfType<SnapshotCamera>() is { snapshot: { readPending: false } shot }) photo.texture = shot;
        var shown = photo.texture is not null;
        if (photo.enabled == shown) return;
        photo.enabled = shown;
        foreach (var part in frameParts) part.enabled = shown;
    }
}
