namespace Torvane.Engine.Physics;

/// <summary>
/// Where a touch came in the step: its sub-step, then its two shapes by id. Jitter reports the shape pairs of one
/// sub-step in its hash set's order, which changes from process to process; this order does not.
/// </summary>
internal readonly record struct ContactOrder(int SubStep, ulong FirstShape, ulong SecondShape) : IComparable<ContactOrder>
{
    public static ContactOrder Of(int subStep, ulong shapeA, ulong shapeB) =>
        shapeA < shapeB ? new(subStep, shapeA, shapeB) : new(subStep, shapeB, shapeA);

    public int CompareTo(ContactOrder other)
    {
        var c = SubStep.CompareTo(other.SubStep);
        if (c != 0) return c;
        c = FirstShape.CompareTo(other.FirstShape);
        return c != 0 ? c : SecondShape.CompareTo(other.SecondShape);
    }
}
