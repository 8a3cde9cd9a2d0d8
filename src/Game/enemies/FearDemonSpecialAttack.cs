using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>The phantoms of the Fear boss's special attack: each drifts straight ahead along its own forward axis.</summary>
public sealed class FearDemonSpecialAttack : Component
{
    public List<Transform> demonParticles = new();
    public float movementSpeed = 1f;

    protected override void OnFrame()
    {
        var step = movementSpeed * Time.DeltaTime;
        foreach (var particle in demonParticles)
        {
            particle.Position += particle.Forward * step;
        }
    }
}
