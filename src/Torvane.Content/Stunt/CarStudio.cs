using System.Numerics;
using Torvane.Content.Vehicles;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// A turntable far under the track with one model of every garage vehicle, filmed into a picture on a panel: the
/// model of the card on show turns, and the camera films it only while the picture is on screen.
/// </summary>
public sealed class CarStudio : Component
{
    private static readonly Material StageMaterial = new("StudioStage", Color.FromBytes(60, 64, 76));

    /// <summary>The length every vehicle is shown at.</summary>
    private const float ShownLength = 4.6f;

    /// <summary>Far below the track and its ground, where nothing else stands.</summary>
    public static readonly Vector3 Position = new(0f, -1500f, 0f);

    public Camera? view;
    public RawImage? picture;
    public Transform? turntable;

    /// <summary>One card per vehicle, in roster order; the model of the card on show stands on the turntable.</summary>
    public GameObject[] cards = [];
    public GameObject[] models = [];
    public float spin = 45f;

    /// <summary>The studio, filmed into <paramref name="picture"/>, for the cards given.</summary>
    public static CarStudio Build(RawImage picture, GameObject[] cards)
    {
        var studio = new GameObject("CarStudio");
        studio.transform.position = Position;
        var table = new GameObject("Turntable");
        table.transform.SetParent(studio.transform, false);
        var stage = new GameObject("Stage");
        stage.transform.SetParent(table.transform, false);
        stage.transform.localPosition = new Vector3(0f, -0.1f, 0f);
        stage.transform.localScale = new Vector3(6f, 0.2f, 6f);
        stage.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMeshes.Cylinder;
            r.material = StageMaterial;
        });
        var models = VehicleRoster.Entries.Select(entry =>
        {
            var model = new GameObject(entry.Name + " Model");
            model.transform.SetParent(table.transform, false);
            VehicleAssembly.Attach(model, entry.Model);
            // Every vehicle the same length on the turntable, so the bus fits the picture and the coupe fills it.
            model.transform.localScale = Vector3.One * (ShownLength / entry.Model.Length);
            model.SetActive(false);
            return model;
        }).ToArray();
        var cam = new GameObject("StudioCamera");
        cam.transform.SetParent(studio.transform, false);
        cam.transform.localPosition = new Vector3(0f, 2.6f, -7.6f);
        cam.transform.LookAt(Position + new Vector3(0f, 0.6f, 0f));
        var target = new RenderTexture(320, 224, TextureFormat.RGB24) { name = "Car studio view" };
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 38f;
            c.farClipPlane = 40f;
            c.targetTexture = target;
            // Filmed on request only; it never takes the screen.
            c.enabled = false;
        });
        picture.texture = target;
        return studio.AddComponent<CarStudio>(s =>
        {
            s.view = camera;
            s.picture = picture;
            s.turntable = table.transform;
            s.cards = cards;
            s.models = models;
        });
    }

    protected override void LateUpdate()
    {
        if (picture is not { gameObject.activeInHierarchy: true } || view is null) return;
        for (var i = 0; i < models.Length; i++) models[i].SetActive(i < cards.Length && cards[i].activeSelf);
        // Real time: the complete panel may stand over a stopped game.
        turntable?.Rotate(Vector3.UnitY, spin * Engine.Time.unscaledDeltaTime);
        view.Render();
    }
}
