#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// A review camera: turns around its up axis at <see cref="speed"/> degrees a second and shows the scene through
/// one of <see cref="mats"/>; the left and right arrow keys step to the previous or next one, round the ends.
/// </summary>
public sealed class O_ReviewCam : Component
{
    public Material[] mats = [];
    public float speed = 20f;
    [NonSerializedState] public int index;

    private O_CustomImageEffect? effect;

    public Material? currentMaterial => mats.Length == 0 ? null : mats[Math.Clamp(index, 0, mats.Length - 1)];

    protected override void Start()
    {
        effect = GetComponentInChildren<O_CustomImageEffect>(includeInactive: true);
        if (effect is null) Debug.LogWarning($"O_ReviewCam on \"{gameObject.name}\" has no O_CustomImageEffect to show its materials.");
        Apply();
    }

    protected override void Update()
    {
        var turn = speed * Time.deltaTime * MathX.Deg2Rad;
        if (turn != 0f) transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        if (mats.Length == 0) return;
        var step = (Input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0);
        if (step == 0) return;
        index = ((index + step) % mats.Length + mats.Length) % mats.Length;
        Apply();
    }

    private void Apply()
    {
        if (effect is not null) effect.mat = currentMaterial;
    }
}
