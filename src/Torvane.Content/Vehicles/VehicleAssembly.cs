using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Vehicles;

/// <summary>Puts a vehicle's visual parts on an object: a "Body" child and four wheel children that can spin.</summary>
public static class VehicleAssembly
{
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    private static readonly Material SharedMaterial = new("Vehicle", Color.White);
    private static readonly Material ShadowMaterial = new("Vehicle shadow", new Color(0f, 0f, 0f, 0.5f)) { unlit = true };

    /// <summary>Just above a road's surface, so the shadow neither sinks into it nor flickers with it.</summary>
    public const float ShadowHeight = 0.07f;

    /// <summary>The white material vehicles draw with: their colours are in the vertices.</summary>
    public static Material Material => SharedMaterial;

    /// <summary>Adds the parts under <paramref name="root"/> and returns the four wheel transforms.</summary>
    public static Transform[] Attach(GameObject root, VehicleModel model, bool isStatic = false, bool shadow = true)
    {
        if (shadow)
        {
            var patch = new GameObject("Shadow");
            patch.transform.SetParent(root.transform, worldPositionStays: false);
            patch.transform.localPosition = new Vector3(0f, ShadowHeight, 0f);
            patch.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = VehicleMeshes.Shadow(model);
                r.material = ShadowMaterial;
                r.castShadows = false;
            });
            patch.AddComponent<ContactShadow>();
            HeadlightBeams.Attach(root, model);
        }
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, worldPositionStays: false);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = VehicleMeshes.Body(model);
            r.material = SharedMaterial;
            r.isStatic = isStatic;
        });
        var wheels = new Transform[4];
        var centers = model.WheelCenters();
        var wheelMesh = VehicleMeshes.Wheel(model);
        for (var i = 0; i < 4; i++)
        {
            var w = new GameObject(WheelNames[i]);
            w.transform.SetParent(root.transform, worldPositionStays: false);
            w.transform.localPosition = centers[i];
            w.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = wheelMesh;
                r.material = SharedMaterial;
                r.isStatic = isStatic;
            });
            wheels[i] = w.transform;
        }
        return wheels;
    }

    /// <summary>A new object with the vehicle's parts, placed in the world.</summary>
    public static GameObject Create(string name, VehicleModel model, Vector3 position, Quaternion rotation, bool isStatic = false, bool shadow = true)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        Attach(root, model, isStatic, shadow);
        return root;
    }
}
