namespace Veyra.Platform.Physics;

/// <summary>Implemented by components that want to hear when solid colliders of their object start and stop touching others.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
