using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Pins an enemy where it stands: its body may neither move nor turn.</summary>
public sealed class EnemyLocker : Component
{
    protected override void OnStart()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.constraints = RigidbodyConstraints.FreezeAll;
        }
    }
}
