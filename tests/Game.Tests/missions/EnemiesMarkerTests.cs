/*
 * Shows, hides and reuses the markers over enemies in the hero playground, with minions taken from
 * the scene by path. EnemiesMarker holds a list of the markers in use, each pairing an enemy with
 * an image whose first child is the block icon. The tests call it directly, step the host for the
 * parts that need time, and check that images are recycled without allocating.
 */
using System.Numerics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>Markers over the playground's minions, brought next to the hero.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class EnemiesMarkerTests : IDisposable
{
    private readonly HeroPlayground _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The search includes inactive objects, so the lookup does not depend on the marker object
    /// being switched on.
    /// </summary>
    private EnemiesMarker Markers => _game.Scene.FindComponent<EnemiesMarker>(includeInactive: true)!;

    private EnemyBase Minion(string path) => _game.Scene.Find(path)!.GetComponent<EnemyBase>()!;

    [Theory]
    [InlineData(0f, -5f, false)]
    [InlineData(5f, 0f, true)]
    [InlineData(0f, 5f, true)]
    public void A_marker_shows_over_an_enemy_unless_it_stands_behind_the_hero(float right, float ahead, bool visible)
    {
        var hero = _game.Manager.PlayerTransform!;
        var minion = Minion("Minions West/Sloth");
        // Placed relative to the hero's own axes, so the rows hold whichever way it faces. The row
        // with 5 to the right and 0 ahead is the border case: level with the hero still counts as
        // visible.
        minion.Transform.Position = hero.Position + hero.Right * right + hero.Forward * ahead;

        Markers.ShowMarker(minion);
        // Asking twice for the same enemy must still give one marker, which Assert.Single checks
        // below.
        Markers.ShowMarker(minion);
        _game.Host.StepFrames(1);

        var marker = Assert.Single(Markers.Markers);
        Assert.Same(minion, marker.enemyBase);
        // An enemy behind the hero keeps its marker in the list; just the image is disabled.
        Assert.Equal(visible, marker.markerImage.Enabled);
    }

    [Fact]
    public void Hiding_takes_the_marker_away_and_a_banished_enemy_gets_none()
    {
        var sloth = Minion("Minions West/Sloth");
        var fear = Minion("Minions West/Fear");
        Markers.ShowMarker(sloth);
        // Taken before hiding, because the list is empty afterwards and the image could no longer
        // be reached through it.
        var image = Markers.Markers[0].markerImage;

        Markers.HideMarker(sloth);
        // Banished before its marker is asked for, so the request itself has to be refused.
        fear.Banish(0);
        Markers.ShowMarker(fear);
        _game.Host.StepFrames(1);

        Assert.Empty(Markers.Markers);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_marker_taken_away_comes_back_for_the_next_enemy_dark_and_fading_in_and_showing_and_hiding_allocates_nothing()
    {
        var sloth = Minion("Minions West/Sloth");
        var fear = Minion("Minions West/Fear");
        Markers.ShowMarker(sloth);
        var image = Markers.Markers[0].markerImage;
        // Five seconds is far longer than the half second stepped next, so the icon is still lit
        // when the marker is hidden and the reuse has to switch it off.
        Markers.ShowBlockIcon(sloth, 5);
        _game.Host.StepSeconds(0.5);
        Markers.HideMarker(sloth);

        Markers.ShowMarker(fear);

        var marker = Assert.Single(Markers.Markers);
        Assert.Same(image, marker.markerImage);
        Assert.Same(fear, marker.enemyBase);
        Assert.True(image.SceneObject.ActiveSelf);
        Assert.False(image.Transform.GetChild(0).SceneObject.ActiveSelf);
        // No frame has run since ShowMarker, so the reused image must be reset to transparent by
        // that call and not by a later update.
        Assert.Equal(0f, image.SceneObject.GetComponent<CanvasGroup>()!.alpha);
        // Starts and ends with the marker on the second minion, so it can be repeated. The 0.1 s
        // icon runs out within the 0.2 s step, which brings its expiry into the measurement.
        void Round()
        {
            Markers.HideMarker(fear);
            Markers.ShowMarker(sloth);
            Markers.ShowBlockIcon(sloth, 0.1f);
            _game.Host.StepSeconds(0.2);
            Markers.HideMarker(sloth);
            Markers.ShowMarker(fear);
            _game.Host.StepSeconds(0.2);
        }
        // One round runs unmeasured first, so that first-use allocations are not counted.
        Round();
        Assert.Equal(0, AllocationMeter.Steady(Round));
    }

    [Fact]
    public void The_block_icon_lights_for_the_parry_window()
    {
        var sloth = Minion("Minions West/Sloth");
        Markers.ShowMarker(sloth);
        var icon = Markers.Markers[0].markerImage.Transform.GetChild(0).SceneObject;

        Markers.ShowBlockIcon(sloth, 0.3f);
        Assert.True(icon.ActiveSelf);
        _game.Host.StepSeconds(0.2);
        Assert.True(icon.ActiveSelf);
        // At 0.2 s the 0.3 s window is still open; at 0.4 s it has closed.
        _game.Host.StepSeconds(0.2);
        Assert.False(icon.ActiveSelf);
    }
}
