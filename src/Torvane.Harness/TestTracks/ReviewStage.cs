/*
 * Builds the whole review scene in one pass: ground, turntable, pillars and car, then the camera
 * rig, the HUD and the photo camera. The rig stays at the origin with the main camera as its
 * child, so turning the rig carries the camera round the car. The HUD components come after the
 * objects they use, because the label is handed the review component and the photo key the
 * snapshot camera.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Game;

namespace Torvane.Harness.TestTracks;

/// <summary>
/// The "ReviewCam" playground: a car on a turntable ringed by coloured pillars, watched by a review camera that
/// circles it. The left and right arrow keys step through the screen effects; the label names the one shown.
/// P takes a photo from the front of the car, shown as a print in the corner.
/// </summary>
public static class ReviewStage
{
    public const string Name = "ReviewCam";

    private static readonly Material Turntable = new("Turntable", new Color(0.18f, 0.19f, 0.22f));
    private static readonly Material TurntableRim = new("TurntableRim", Color.FromBytes(255, 176, 32));

    /// <summary>
    /// The order here is the order round the ring, and each name also names the pillar's object and
    /// material. Spacing follows the count, so eight entries stand 45° apart.
    /// </summary>
    private static readonly (string Name, Color Color)[] Pillars =
    [
        ("Red", Color.FromBytes(220, 50, 50)),
        ("Yellow", Color.FromBytes(250, 210, 40)),
        ("Green", Color.FromBytes(60, 190, 80)),
        ("Cyan", Color.FromBytes(40, 200, 220)),
        ("Blue", Color.FromBytes(50, 90, 230)),
        ("Magenta", Color.FromBytes(210, 60, 200)),
        ("White", Color.FromBytes(240, 240, 240)),
        ("Orange", Color.FromBytes(245, 130, 30)),
    ];

    /// <summary>One material per screen effect, named as the label shows it.</summary>
    public static Material[] EffectMaterials() =>
    [
        Effect("No effect", ScreenEffect.None),
        Effect("Grayscale", ScreenEffect.Grayscale),
        Effect("Sepia", ScreenEffect.Sepia),
        Effect("Invert", ScreenEffect.Invert),
        Effect("Vignette", ScreenEffect.Vignette),
        Effect("Night vision", ScreenEffect.NightVision),
        Effect("Posterize", ScreenEffect.Posterize),
    ];

    /// <summary>
    /// The colour is the same for each effect; only the name and the screenEffect differ.
    /// </summary>
    private static Material Effect(string name, ScreenEffect effect) => new(name, Color.White) { screenEffect = effect };

    public static void Build()
    {
        TestTrackKit.GroundAndSun(Vector3.Zero, new Vector2(120, 120), RenderEnvironment.Day);
        // A quarter turn about Z stands the cylinders' axis upright, so they lie flat as discs.
        var upright = MathX.Euler(0, 0, 90);
        StaticSolids.Create("Turntable", TrackMeshes.Cylinder("Turntable", 4.5f, 0.4f, 40), Turntable, new Vector3(0, 0.2f, 0), upright);
        // Wider but lower than the turntable: its top is at 0.2 m against 0.4 m, which leaves a
        // visible ring 0.3 m wide.
        StaticSolids.Create("TurntableRim", TrackMeshes.Cylinder("TurntableRim", 4.8f, 0.2f, 40), TurntableRim, new Vector3(0, 0.1f, 0), upright);
        for (var i = 0; i < Pillars.Length; i++)
        {
            var (name, color) = Pillars[i];
            // Angles run from +Z towards +X: i = 2 gives 90° and the position (13, 2, 0). The same
            // angle is used as yaw, so each block squarely faces the centre.
            var angle = i * MathF.Tau / Pillars.Length;
            var at = new Vector3(MathF.Sin(angle) * 13f, 2f, MathF.Cos(angle) * 13f);
            StaticSolids.Block(name + "Pillar", new Vector3(1.6f, 4f, 1.6f), new Material(name, color), at, MathX.Euler(0, angle * MathX.Rad2Deg, 0));
        }
        VehicleDressing.Car("ReviewCar", new Vector3(0, 1.3f, 0), MathX.Euler(0, 30, 0), VehicleShape.Sports, Color.FromBytes(214, 36, 44));

        var rig = new GameObject("ReviewCam");
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.SetParent(rig.transform, false);
        cam.transform.localPosition = new Vector3(0, 2.8f, -9f);
        // Worked out in the rig's space, so the aim at 1 m above the centre holds at any turn of
        // the rig. The direction (0, -1.8, 9) looks about 11° down.
        cam.transform.localRotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0, 1f, 0) - cam.transform.localPosition), Vector3.UnitY);
        cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.backgroundColor = RenderSettings.fogColor;
        });
        cam.AddComponent<AudioListener>();
        cam.AddComponent<O_CustomImageEffect>();
        var review = rig.AddComponent<O_ReviewCam>(r =>
        {
            r.mats = EffectMaterials();
            r.speed = 20f;
        });

        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var panel = TestTrackKit.Plate("EffectPanel", canvas.transform, new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, -24f));
        // Starts empty; ReviewEffectLabel fills it in LateUpdate.
        var label = TestTrackKit.Label("EffectLabel", panel, 32, TextAnchor.MiddleCenter, "");
        var keys = TestTrackKit.Plate("KeysPanel", canvas.transform, new Vector2(0.5f, 0f), new Vector2(420f, 44f), new Vector2(0f, 20f));
        TestTrackKit.Label("KeysLabel", keys, 20, TextAnchor.MiddleCenter, "<color=#FFB020>← →</color> change the effect   <color=#FFB020>P</color> photo");
        canvas.gameObject.AddComponent<ReviewEffectLabel>(l =>
        {
            l.review = review;
            l.label = label;
        });
        // The photo frame and the P key must share this one instance, so that the photo taken is
        // the one the frame shows.
        var photographer = Photographer();
        PhotoFrame.AddTo(canvas.gameObject, new Vector2(1f, 0f), new Vector2(-30f, 30f), "REVIEW PHOTO", photographer);
        canvas.gameObject.AddComponent<ReviewPhotoKey>(k => k.photographer = photographer);
    }

    // A switched-off camera before the car's nose, off to one side.
    private static SnapshotCamera Photographer()
    {
        // Seen from the centre, this spot bears about 40° from +Z while the car is yawed 30°, so
        // the view is some 10° off the nose. Turning the car means moving this too.
        var go = new GameObject("ReviewPhotographer");
        go.transform.position = new Vector3(5.5f, 2.2f, 6.5f);
        go.transform.rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0, 0.9f, 0) - go.transform.position), Vector3.UnitY);
        var cam = go.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 45f;
            c.backgroundColor = RenderSettings.fogColor;
            // Kept disabled so that it does not render every frame alongside the main camera;
            // SnapshotCamera reaches it through snapCam.
            c.enabled = false;
        });
        return go.AddComponent<SnapshotCamera>(s => s.snapCam = cam);
    }
}
