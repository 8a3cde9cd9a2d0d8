using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The parent of a level's hero tool points. It owns the full-screen fade that teleporting points use, and
/// the list of its points with the authoring operations that add and remove them.
/// </summary>
public sealed class HeroToolContainer : Component
{
    public const string NewPointName = "HeroPoint";

    [Inject]
    private DiContainer _container = null!;

    public CanvasGroup? fadeCanvasGroup;

    /// <summary>The fade's object, switched on only around a fade so the black screen never lingers.</summary>
    public SceneObject? fadeObject;

    public List<HeroToolPoint> heroToolPoints = new();

    /// <summary>The template a new point is made from.</summary>
    public Template? heroPointTemplate;

    public CanvasGroup? FadeCanvasGroup => fadeCanvasGroup;

    public SceneObject? FadeObject => fadeObject;

    /// <summary>Authoring: a new point from the template, a child at the container's origin, appended to the list.</summary>
    public HeroToolPoint? CreateHeroPoint()
    {
        if (heroPointTemplate is null || _container is null)
        {
            Log.Error($"{Describe()}: no point template (heroPointTemplate) to make a point from");
            return null;
        }
        var created = _container.Instantiate(heroPointTemplate, Transform);
        created.Name = NewPointName;
        created.Transform.LocalPosition = default;
        var point = created.GetComponent<HeroToolPoint>();
        if (point is null)
        {
            Log.Error($"{Describe()}: the template '{heroPointTemplate.Path}' has no HeroToolPoint");
            return null;
        }
        heroToolPoints.Add(point);
        return point;
    }

    /// <summary>Authoring: forgets the last point of the list; its object stays.</summary>
    public void RemoveLastHeroPoint()
    {
        if (heroToolPoints.Count > 0)
        {
            heroToolPoints.RemoveAt(heroToolPoints.Count - 1);
        }
    }

    /// <summary>Authoring: drops list entry <paramref name="index"/> and destroys the child with that index at once.</summary>
    public void RemoveMission(int index)
    {
        if (index < 0 || index >= heroToolPoints.Count)
        {
            Log.Error($"{Describe()}: there is no point {index} to remove");
            return;
        }
        heroToolPoints.RemoveAt(index);
        if (index < Transform.ChildCount)
        {
            Engine.DestroyNow(Transform.GetChild(index).SceneObject);
        }
    }
}
