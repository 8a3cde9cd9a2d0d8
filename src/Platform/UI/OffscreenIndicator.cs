using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Tracks world targets and keeps one arrow per target at the screen edge, turned towards it,
/// while the target is off screen or behind the camera. On screen the arrow hides, or shows its
/// kind's on-screen sprite over the target. Put it on a full-screen object of a canvas; it
/// projects through <see cref="Projection"/>, else through the engine's <see cref="IWorldToScreen"/> system.
/// </summary>
public sealed class OffscreenIndicator : Component, IUiBeforeLayout
{
    public List<OffscreenIndicatorKind> kinds = new() { new OffscreenIndicatorKind() };

    /// <summary>Distance kept between an arrow's centre and the screen edge, in canvas units.</summary>
    public float edgeMargin = 40f;

    private readonly List<OffscreenArrow> _arrows = new();
    private UiSystem? _system;
    private RectTransform? _rectTransform;

    public IWorldToScreen? Projection { get; set; }

    public RectTransform RectTransform => _rectTransform ??= RectTransform.Ensure(SceneObject);

    public IReadOnlyList<OffscreenArrow> Arrows => _arrows;

    /// <summary>Starts tracking <paramref name="target"/> with an arrow of kind <paramref name="kind"/>; returns the existing arrow if it has one.</summary>
    public OffscreenArrow AddTarget(Transform target, int kind = 0, bool isEnemy = false)
    {
        var existing = Find(target);
        if (existing is not null)
        {
            return existing;
        }
        kind = Math.Clamp(kind, 0, Math.Max(0, kinds.Count - 1));
        var arrowObject = SceneObject.CreateChild($"Arrow {target.SceneObject.Name}");
        var rect = RectTransform.Ensure(arrowObject);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        var image = arrowObject.AddComponent<Image>();
        image.raycastTarget = false;
        var look = kinds.Count > 0 ? kinds[kind] : new OffscreenIndicatorKind();
        image.sprite = look.arrowSprite;
        image.color = look.color;
        rect.sizeDelta = look.size;
        arrowObject.SetActive(false);
        var arrow = new OffscreenArrow(target, kind, isEnemy, arrowObject, image);
        _arrows.Add(arrow);
        return arrow;
    }

    public void RemoveTarget(Transform target)
    {
        var arrow = Find(target);
        if (arrow is null)
        {
            return;
        }
        _arrows.Remove(arrow);
        Engine.Destroy(arrow.Arrow);
    }

    public OffscreenArrow? Find(Transform target)
    {
        foreach (var arrow in _arrows)
        {
            if (arrow.Target == target)
            {
                return arrow;
            }
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        _system = Engine.GetSystem<UiSystem>();
        _system?.AddBeforeLayout(this);
    }

    protected internal override void OnDisable()
    {
        _system?.RemoveBeforeLayout(this);
        _system = null;
        foreach (var arrow in _arrows)
        {
            if (arrow.Arrow.IsAlive)
            {
                arrow.Arrow.SetActive(false);
            }
        }
    }

    public void BeforeLayout()
    {
        Projection ??= Engine.GetSystem<IWorldToScreen>();
        var area = RectTransform.ScreenRect;
        var scale = RectTransform.ScreenScale;
        for (var i = _arrows.Count - 1; i >= 0; i--)
        {
            var arrow = _arrows[i];
            if (!arrow.Target.SceneObject.IsAlive)
            {
                _arrows.RemoveAt(i);
                Engine.Destroy(arrow.Arrow);
                continue;
            }
            Place(arrow, area, scale);
        }
    }

    private void Place(OffscreenArrow arrow, UiRect area, Vector2 scale)
    {
        if (Projection is null || area.IsEmpty || !arrow.Target.SceneObject.ActiveInHierarchy)
        {
            arrow.Arrow.SetActive(false);
            return;
        }
        var look = arrow.Kind < kinds.Count ? kinds[arrow.Kind] : new OffscreenIndicatorKind();
        var projected = Projection.WorldToScreenPoint(arrow.Target.Position + look.targetOffset);
        var point = new Vector2(projected.X, projected.Y);
        arrow.OnScreen = projected.Z > 0 && area.Contains(point);
        var rect = arrow.Arrow.GetComponent<RectTransform>()!;
        rect.sizeDelta = look.size;
        arrow.Image.color = look.color;
        if (arrow.OnScreen)
        {
            var shown = look.showOnScreen;
            arrow.Arrow.SetActive(shown);
            if (shown)
            {
                arrow.Image.sprite = look.onScreenSprite ?? look.arrowSprite;
                arrow.Arrow.Transform.LocalEulerAngles = Vector3.Zero;
                rect.anchoredPosition = (point - area.Min) / scale;
            }
            return;
        }
        var (edgePoint, degrees) = EdgePlacement(point, projected.Z < 0, area, edgeMargin * scale);
        arrow.Arrow.SetActive(true);
        arrow.Image.sprite = look.arrowSprite;
        arrow.Arrow.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        rect.anchoredPosition = (edgePoint - area.Min) / scale;
    }

    /// <summary>
    /// Where on the edge (inset by <paramref name="margin"/> pixels) an arrow for a target that
    /// projects to <paramref name="point"/> goes, and its turn in degrees counter-clockwise from up.
    /// A target behind the camera projects mirrored through the centre, so it is mirrored back.
    /// </summary>
    public static (Vector2 Point, float Degrees) EdgePlacement(Vector2 point, bool behind, UiRect area, Vector2 margin)
    {
        var centre = area.Center;
        var direction = point - centre;
        if (behind)
        {
            direction = -direction;
        }
        if (direction.LengthSquared() < 1e-6f)
        {
            direction = new Vector2(0, -1);
        }
        var half = Vector2.Max(area.Size * 0.5f - margin, Vector2.Zero);
        var reachX = direction.X == 0 ? float.PositiveInfinity : half.X / MathF.Abs(direction.X);
        var reachY = direction.Y == 0 ? float.PositiveInfinity : half.Y / MathF.Abs(direction.Y);
        var edge = centre + direction * MathF.Min(reachX, reachY);
        var degrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
        return (edge, degrees < 0 ? degrees + 360f : degrees);
    }
}
