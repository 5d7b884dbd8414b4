using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.TestTracks;

/// <summary>P takes a photo of the car on the review stage.</summary>
public sealed class ReviewPhotoKey : Component
{
    public SnapshotCamera? photographer;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) photographer?.TakeSnapshot();
    }
}
