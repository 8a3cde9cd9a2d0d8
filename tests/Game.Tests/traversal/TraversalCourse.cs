using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground with its tool points, and a place to lay out extra points for a test: markers are empty
/// objects, and a point is attached with its fields filled, as a level file would give them.
/// </summary>
internal sealed class TraversalCourse : IDisposable
{
    public TraversalCourse() => Game = new HeroPlayground();

    public HeroPlayground Game { get; }

    public PlayerController Hero => Game.Hero;

    public PlayerActions Actions => Game.Manager.PlayerActions!;

    public PlayerUIController Hud => Game.Hud;

    public Vector3 HeroPosition => Hero.Transform.Position;

    /// <summary>Whether the special button is shown and can be pressed now.</summary>
    public bool SpecialButtonOffered => Hud.specialActionButton is { interactable: true, SceneObject.ActiveInHierarchy: true };

    public Transform Marker(string name, Vector3 position, float yaw = 0)
    {
        var marker = Game.Scene.CreateObject(name).Transform;
        marker.Position = position;
        marker.Rotation = Rotations.Euler(0, yaw, 0);
        return marker;
    }

    /// <summary>A point built the way a level would hold it; <paramref name="fill"/> sets its fields before it wakes.</summary>
    public HeroToolPoint Point(string name, Vector3 position, Action<HeroToolPoint> fill)
    {
        var target = Game.Scene.CreateObject(name);
        target.Transform.Position = position;
        var point = new HeroToolPoint();
        fill(point);
        target.AttachComponent(point);
        return point;
    }

    /// <summary>Puts the hero down at a place, facing along z (or <paramref name="yaw"/>), and lets it settle.</summary>
    public void PlaceHero(Vector3 position, float yaw = 0)
    {
        Hero.Transform.Position = position;
        Hero.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        Game.Host.StepFrames(3);
    }

    public T Find<T>(string path) where T : Component =>
        Game.Scene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    public void Dispose() => Game.Dispose();
}
