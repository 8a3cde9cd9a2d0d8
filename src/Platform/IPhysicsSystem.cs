namespace Veyra.Platform;

/// <summary>
/// Steps the physics world once per fixed step, after the components' physics-step calls,
/// and then raises trigger and contact callbacks.
/// </summary>
public interface IPhysicsSystem
{
    void StepPhysics(float deltaTime);
}
