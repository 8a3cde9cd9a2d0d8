using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>An enemy that has a marker over it, and the marker's image.</summary>
public sealed class Marker
{
    public Marker(EnemyBase enemyBase, Image markerImage)
    {
        this.enemyBase = enemyBase;
        this.markerImage = markerImage;
    }

    public EnemyBase enemyBase;
    public Image markerImage;

    /// <summary>Seconds the block icon stays lit; zero while it is off.</summary>
    public float blockIconSeconds;
}
