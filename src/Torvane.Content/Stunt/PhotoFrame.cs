using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// A white print that shows a snapshot camera's photo once it is taken and read back; until then (and where no
/// photo is ever taken) the print stays hidden. Without a <see cref="source"/> it shows the scene's photographer.
/// </summary>
public sealed class PhotoFrame : Component
{
    private static readonly Sprite Print = new("print", SpriteShape.RoundedRectangle, 6f, shadow: true);

    public SnapshotCamera? source;
    public RawImage? photo;
    public Graphic[] frameParts = [];

    /// <summary>A print of 250 × 286 canvas units at <paramref name="offset"/> from <paramref name="anchor"/>, slightly askew, captioned under the photo.</summary>
    public static PhotoFrame AddTo(GameObject parent, Vector2 anchor, Vector2 offset, string caption, SnapshotCamera? source = null)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var print = StuntTheme.Ui.Image("PhotoFrame", parent.transform, anchor, new Vector2(250, 286), offset, Color.FromBytes(246, 244, 236), Print, catchesPointer: false);
        print.transform.localRotation = MathX.Euler(0, 0, -4);
        var go = new GameObject("Photo");
        go.transform.SetParent(print.transform, false);
        var photo = go.AddComponent<RawImage>(r => r.raycastTarget = false);
        photo.rectTransform.Place(centre, new Vector2(226, 226), new Vector2(0, 18));
        var label = StuntTheme.Ui.Label("PhotoCaption", print.transform, new Vector2(0.5f, 0f), new Vector2(226, 36), new Vector2(0, 10), caption, 20, StuntTheme.Ink);
        label.raycastTarget = false;
        return print.gameObject.AddComponent<PhotoFrame>(f =>
        {
            f.source = source;
            f.photo = photo;
            f.frameParts = [print, label];
        });
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (photo is null) return;
        if (photo.texture is null && (source ?? GameObject.FindObjectOfType<SnapshotCamera>()) is { snapshot: { readPending: false } shot }) photo.texture = shot;
        var shown = photo.texture is not null;
        if (photo.enabled == shown) return;
        photo.enabled = shown;
        foreach (var part in frameParts) part.enabled = shown;
    }
}
