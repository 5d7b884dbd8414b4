using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Endless;

/// <summary>
/// Keeps a row of pickups on its road section, so the row comes round again when the section moves ahead; a row
/// with a checkpoint gets a fresh one each time round, since a taken checkpoint goes for good.
/// </summary>
public sealed class PatchRider : Component
{
    public Transform? patch;
    public GameObject? checkpointTemplate;
    public float checkpointOffsetZ;

    [NonSerializedState] public GameObject? checkpoint;

    protected override void Start() => Renew();

    protected override void LateUpdate()
    {
        if (patch is null) return;
        var z = patch.position.Z;
        if (transform.position.Z == z) return;
        transform.position = transform.position with { Z = z };
        Renew();
    }

    private void Renew()
    {
        if (checkpointTemplate is null || checkpoint is { IsDestroyed: false }) return;
        checkpoint = GameObject.Instantiate(checkpointTemplate, transform);
        checkpoint.transform.localPosition = new Vector3(0f, 0f, checkpointOffsetZ);
        checkpoint.SetActive(true);
    }
}
