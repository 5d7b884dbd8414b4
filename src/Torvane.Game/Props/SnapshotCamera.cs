#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Takes one photo with <see cref="snapCam"/>: the camera is switched on for the frame of the request, drawn once
/// into its target texture after that frame's updates, and switched off again. The photo lands in
/// <see cref="snapshot"/>, which is made once and reused by later photos of the same size.
/// </summary>
public sealed class SnapshotCamera : Component
{
    public Camera? snapCam;
    public int resWidth = 256;
    public int resHeight = 256;
    [NonSerializedState] public Texture2D? snapshot;

    private bool wanted;

    public void TakeSnapshot()
    {
        if (snapCam is null)
        {
            Debug.LogWarning($"SnapshotCamera on \"{gameObject.name}\" has no camera to take a photo with.");
            return;
        }
        if (resWidth <= 0 || resHeight <= 0)
        {
            Debug.LogWarning($"SnapshotCamera on \"{gameObject.name}\" cannot take a {resWidth} × {resHeight} photo.");
            return;
        }
        // The target goes in before the camera is on, so it never takes over the screen for this frame.
        if (snapCam.targetTexture is not { } target || target.width != resWidth || target.height != resHeight)
            snapCam.targetTexture = new RenderTexture(resWidth, resHeight, TextureFormat.RGB24) { name = gameObject.name + " photo target" };
        snapCam.enabled = true;
        wanted = true;
    }

    protected override void LateUpdate()
    {
        if (!wanted || snapCam is null) return;
        wanted = false;
        if (snapshot is null || snapshot.width != resWidth || snapshot.height != resHeight)
            snapshot = new Texture2D(resWidth, resHeight, TextureFormat.RGB24) { name = gameObject.name + " snapshot" };
        snapCam.Render();
        RenderTexture.active = snapCam.targetTexture;
        snapshot.ReadPixels();
        snapCam.enabled = false;
    }
}
