using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>The lot's camera: looks down at the played level's ramp and the head of the queue, all of it in view.</summary>
public sealed class LotCameraFraming : Component
{
    public float pitch = 58f;
    public float fieldOfView = 50f;

    /// <summary>How much of the queue below the entrance stays in view, in metres.</summary>
    public float queueInView = 14f;

    private Camera? view;

    protected override void Awake()
    {
        view = gameObject.AddComponent<Camera>(c =>
        {
            c.fieldOfView = fieldOfView;
            c.backgroundColor = Color.FromBytes(96, 150, 200);
            c.farClipPlane = 600f;
        });
        gameObject.AddComponent<AudioListener>();
    }

    protected override void LateUpdate()
    {
        if (LevelDataCTL.instance?.Path is not { Count: > 0 } path) return;
        var min = new Vector2(-4f, -queueInView);
        var max = new Vector2(4f, 0f);
        foreach (var w in path.waypoints)
        {
            var p = new Vector2(w.position.X, w.position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var extent = max - min + new Vector2(6f, 6f);
        var aspect = Screen.orientation == ScreenOrientation.Portrait ? 9f / 16f : 16f / 9f;
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        // The ground's depth shows foreshortened by the pitch; its width does not.
        var distance = MathF.Max(extent.Y * MathF.Sin(pitch * MathF.PI / 180f) / (2f * tan), extent.X / (2f * tan * aspect)) + 4f;
        var rotation = MathX.Euler(pitch, 0f, 0f);
        var target = new Vector3(centre.X, 0f, centre.Y);
        transform.SetPositionAndRotation(target - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
        if (view is not null) view.fieldOfView = fieldOfView;
    }
}
