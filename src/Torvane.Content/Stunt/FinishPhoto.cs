using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// On the level's last finish: when the player's car arrives, a camera steps in front of it and, a moment later
/// (the car sliding to a stop under the finish sparkle), takes the photo the complete panel shows. Where the end
/// cutscene has taken the car away by then, the photo is of the car's copy in the cutscene.
/// </summary>
public sealed class FinishPhoto : Component
{
    /// <summary>Where the photographer stands, in the car's own axes: ahead, to the right and a little up.</summary>
    public static readonly Vector3 CameraOffset = new(3.4f, 1.6f, 6.2f);

    public SnapshotCamera? photographer;
    public float delay = 1.6f;

    /// <summary>The level's end cutscene, when it has one.</summary>
    public GameObject? endCutscene;

    [NonSerializedState] public Transform? car;

    /// <summary>A photographer with its own switched-off camera, and this component on <paramref name="finish"/>.</summary>
    public static SnapshotCamera AddTo(GameObject finish, GameObject? endCutscene = null)
    {
        var rig = new GameObject("FinishPhotographer");
        var cam = new GameObject("SnapCamera");
        cam.transform.SetParent(rig.transform, false);
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 45f;
            c.farClipPlane = 600f;
            c.backgroundColor = StuntTheme.SkyBlue;
            c.enabled = false;
        });
        var photographer = rig.AddComponent<SnapshotCamera>(s => s.snapCam = camera);
        finish.AddComponent<FinishPhoto>(f =>
        {
            f.photographer = photographer;
            f.endCutscene = endCutscene;
        });
        return photographer;
    }

    /// <summary>The print of the finish photo, pinned at the right edge of a result card <paramref name="cardWidth"/> wide.</summary>
    public static PhotoFrame Frame(GameObject card, float cardWidth) =>
        PhotoFrame.AddTo(card, new Vector2(0.5f, 0.5f), new Vector2(cardWidth * 0.5f + 120f, 24f), "AT THE FINISH");

    protected override void OnTriggerEnter(Collider other)
    {
        if (car is not null || other.attachedRigidbody is not { } rb || !rb.CompareTag("Player")) return;
        car = rb.transform;
        Invoke(nameof(Shoot), delay);
    }

    private void Shoot()
    {
        if (photographer?.snapCam is not { } cam || Subject() is not { } subject) return;
        var at = subject.position + Vector3.Transform(CameraOffset, subject.rotation);
        var look = subject.position + subject.up * 0.6f - at;
        cam.transform.SetPositionAndRotation(at, MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
        photographer.TakeSnapshot();
    }

    // The car itself while it is on show, else the copy the end cutscene shows in its place.
    private Transform? Subject()
    {
        if (car is null || car.gameObject.IsDestroyed) return null;
        if (car.gameObject.activeInHierarchy || endCutscene is not { activeInHierarchy: true }) return car;
        var copies = endCutscene.GetComponentInChildren<EndCutsceneCarEnabler>()?.transform;
        if (copies is null) return car;
        for (var i = 0; i < copies.childCount; i++)
            if (copies.GetChild(i).gameObject.activeSelf) return copies.GetChild(i);
        return car;
    }
}
