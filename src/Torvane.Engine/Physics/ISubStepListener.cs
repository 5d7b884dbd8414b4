namespace Torvane.Engine.Physics;

/// <summary>Something that must act on every physics sub-step (suspension forces at high speeds).</summary>
public interface ISubStepListener
{
    void PhysicsSubStep(float dt);
}
