using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>
/// A spawner group of trucks: while the group is on, each truck that is off the road is put into a random lane
/// ahead of the camera, and one left behind goes off the road again.
/// </summary>
public sealed class TruckRunner : Component
{
    public GameObject[] trucks = [];
    public float aheadMin = 160f;
    public float aheadMax = 240f;
    public float behind = 30f;

    // Looked up once: finding the main camera scans the whole scene.
    private Transform? view;

    protected override void Update()
    {
        if (view is null || view.gameObject.IsDestroyed) view = Camera.main?.transform;
        if (view is null) return;
        foreach (var truck in trucks)
        {
            if (truck is null || truck.IsDestroyed || truck.CompareTag(PlayerContact.Tag)) continue;
            if (!truck.activeSelf) Place(truck, view.position.Z);
            else if (truck.transform.position.Z < view.position.Z - behind) truck.SetActive(false);
        }
    }

    private void Place(GameObject truck, float cameraZ)
    {
        var lane = EngineRandom.Range(1, HighwayLayout.Lanes - 1);
        truck.transform.SetPositionAndRotation(new Vector3(HighwayLayout.LaneX(lane), truck.transform.position.Y, cameraZ + EngineRandom.Range(aheadMin, aheadMax)), Quaternion.Identity);
        if (truck.GetComponent<TrafficCar>() is { } car) car.currentLine = lane;
        truck.SetActive(true);
        truck.GetComponent<TrafficCar>()?.OnReAligned();
    }
}
