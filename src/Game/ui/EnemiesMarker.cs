using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// Markers over the enemies that are about to strike: each sits on screen over its enemy's head while the enemy
/// is in front of the hero, and flashes its block icon (its first child) for the parry window of a throw.
/// Enemies get and lose markers all through a fight, so a marker taken away is switched off and kept for the
/// next enemy rather than destroyed.
/// </summary>
public sealed class EnemiesMarker : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float FadeInSeconds = 0.3f;

    /// <summary>Enemies further behind the hero than this (along the hero's facing) get no marker drawn.</summary>
    public const float BehindLimit = -1f;

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>Template of a marker: an image with a canvas group whose first child is the block icon.</summary>
    public Template? markerPrefab;

    public List<Marker> markersList = new();

    private readonly Stack<Marker> _spareMarkers = new();
    private RectTransform? _rect;

    public IReadOnlyList<Marker> Markers => markersList;

    private RectTransform Rect => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>A marker for the enemy, unless it is banished or has one.</summary>
    public void ShowMarker(EnemyBase enemy)
    {
        if (enemy.IsDead || Find(enemy) is not null || markerPrefab is null)
        {
            return;
        }
        if ((TakeSpareMarker(enemy) ?? NewMarker(enemy, markerPrefab)) is not { } marker)
        {
            return;
        }
        if (marker.markerImage.SceneObject.GetComponent<CanvasGroup>() is { } group && _tweens is { } tweens)
        {
            tweens.Kill(group);
            group.alpha = 0f;
            tweens.Fade(group, 1f, FadeInSeconds);
        }
        markersList.Add(marker);
        Place(marker);
    }

    public void HideMarker(EnemyBase enemy)
    {
        if (!IsAlive)
        {
            return;
        }
        if (Find(enemy) is { } marker)
        {
            markersList.Remove(marker);
            Retire(marker);
        }
    }

    /// <summary>Lights the block icon of the enemy's marker for <paramref name="parryWindow"/> seconds.</summary>
    public void ShowBlockIcon(EnemyBase enemy, float parryWindow)
    {
        if (Find(enemy) is { } marker)
        {
            marker.blockIconSeconds = parryWindow;
            BlockIcon(marker)?.SetActive(true);
        }
    }

    public Marker? Find(EnemyBase enemy)
    {
        foreach (var marker in markersList)
        {
            if (marker.enemyBase == enemy)
            {
                return marker;
            }
        }
        return null;
    }

    protected override void OnFrame()
    {
        for (var i = markersList.Count - 1; i >= 0; i--)
        {
            var marker = markersList[i];
            if (!marker.markerImage.IsAlive || !marker.enemyBase.IsAlive)
            {
                markersList.RemoveAt(i);
                Retire(marker);
                continue;
            }
            Place(marker);
            if (marker.blockIconSeconds > 0)
            {
                marker.blockIconSeconds -= Time.DeltaTime;
                if (marker.blockIconSeconds <= 0)
                {
                    SwitchOffBlockIcon(marker);
                }
            }
        }
    }

    /// <summary>Over the enemy's head as the hero's camera sees it; hidden when the enemy is behind the hero.</summary>
    private void Place(Marker marker)
    {
        if (gameManager.PlayerTransform is not { } hero || gameManager.PlayerCameraController?.PlayerCamera is not { } camera)
        {
            return;
        }
        var enemy = marker.enemyBase.Transform;
        var head = enemy.Position + new Vector3(0, marker.enemyBase.healthBarOffset.Y, 0);
        var screen = camera.WorldToScreenPoint(head);
        var scale = Rect.ScreenScale;
        var rect = marker.markerImage.RectTransform;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = (new Vector2(screen.X, screen.Y) - Rect.ScreenRect.Min) / new Vector2(MathF.Max(scale.X, 1e-6f), MathF.Max(scale.Y, 1e-6f));
        marker.markerImage.Enabled = Vector3.Dot(enemy.Position - hero.Position, hero.Forward) >= BehindLimit;
    }

    private Marker? TakeSpareMarker(EnemyBase enemy)
    {
        while (_spareMarkers.TryPop(out var spare))
        {
            if (spare.markerImage.IsAlive)
            {
                spare.enemyBase = enemy;
                spare.markerImage.SceneObject.SetActive(true);
                return spare;
            }
        }
        return null;
    }

    private Marker? NewMarker(EnemyBase enemy, Template template)
    {
        var created = Engine.Instantiate(template, Transform);
        if (created.GetComponent<Image>() is not { } image)
        {
            Log.Error($"{Describe()}: the marker template '{template.Path}' has no Image");
            Engine.Destroy(created);
            return null;
        }
        return new Marker(enemy, image);
    }

    /// <summary>Switches a marker that lost its enemy off, its block icon dark, and keeps it for the next one.</summary>
    private void Retire(Marker marker)
    {
        if (!marker.markerImage.IsAlive)
        {
            return;
        }
        SwitchOffBlockIcon(marker);
        marker.markerImage.SceneObject.SetActive(false);
        _spareMarkers.Push(marker);
    }

    private static void SwitchOffBlockIcon(Marker marker)
    {
        marker.blockIconSeconds = 0;
        if (BlockIcon(marker) is { IsAlive: true } icon)
        {
            icon.SetActive(false);
        }
    }

    private static SceneObject? BlockIcon(Marker marker) =>
        marker.markerImage.Transform.ChildCount > 0 ? marker.markerImage.Transform.GetChild(0).SceneObject : null;
}
