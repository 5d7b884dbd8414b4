/*
 * Keeps stayFlag in step with the trigger reports of colliders tagged Draggable; others leave it
 * unchanged.
 */
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>A volume that says whether something draggable is in it right now.</summary>
public sealed class StayScript : Component
{
    public const string DraggableTag = "Draggable";

    public bool stayFlag;

    protected override void OnTriggerEnter(Collider other) => Touch(other, true);

    /// <summary>
    /// With two draggables inside, one leaving clears the flag; the next stay report for the other
    /// sets it again.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => Touch(other, true);

    protected override void OnTriggerExit(Collider other) => Touch(other, false);

    private void Touch(Collider other, bool inside)
    {
        if (other.CompareTag(DraggableTag)) stayFlag = inside;
    }
}
