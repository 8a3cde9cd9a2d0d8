/*
 * Checks how distance, combat and completion drive a mission's world marker and the HUD's
 * off-screen arrow. Mission builds an arena with the measured objective first and a second mission
 * behind it, and Stand moves the measured transform and steps the game so that the frame logic
 * sees the new distance. The tests then compare the marker's active state, label and scale with
 * the HUD's AwayFromTarget, Distance and arrow offset. The follow test lays out its own arena,
 * because its objective is an NPC and not the mission point.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The world marker and the HUD arrow of a proximity mission at (0, 0, 30). The distance is measured to a
/// stand-in for the hero that the test moves along x, so the hero's own steps never blur it.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionMarkerTests
{
    private static readonly Vector3 Objective = new(0, 0, 30);

    /// <summary>
    /// The caller takes ownership of the arena and must dispose it, which the tests do with a
    /// discarded using variable. A null markerScale keeps the container's own arrow prefab; a
    /// number replaces it with a template whose root starts at that scale.
    /// </summary>
    private static (MissionsArena Arena, MissionPoint Point, Transform Hero) Mission(bool worldMarkers = true, float? markerScale = null)
    {
        Transform? hero = null;
        var arena = new MissionsArena(point =>
        {
            point.Transform.Position = Objective;
            point.createIndicator = true;
            point.Container.createWorldMarkers = worldMarkers;
            if (markerScale is { } scale)
            {
                point.Container.arrowPrefab = new CodeTemplate("Test/Marker", Vector3.Zero, root =>
                {
                    root.Transform.LocalScale = new Vector3(scale);
                    root.CreateChild("Distance").AddComponent<WorldText>();
                });
            }
            // The callback runs while the arena is still being constructed, so the scene is
            // reached through the point; the arena variable is not assigned yet. Starting 100
            // units away keeps the first frames well outside the marker's range.
            hero = point.SceneObject.Scene!.CreateObject("Stand-in").Transform;
            hero.Position = Objective + new Vector3(100, 0, 0);
            point.player = hero;
        }, point => point.missionTrigger = MissionTrigger.Other);
        // The playground's minions stand inside their combat zones, which keeps the hero in combat from the start.
        arena.Game.Manager.PlayerCombat!.IsInCombat = false;
        // The layout callback has run by the time the constructor returns, so the transform is set
        // here.
        return (arena, arena.Points[0], hero!);
    }

    /// <summary>
    /// Moving along one axis from the objective makes the measured distance equal to the argument.
    /// The step is required, since marker and HUD are updated by the running game and not by the
    /// assignment.
    /// </summary>
    private static void Stand(MissionsArena arena, Transform hero, float distance, double seconds = 0.05)
    {
        hero.Position = Objective + new Vector3(distance, 0, 0);
        arena.Step(seconds);
    }

    [Theory]
    [InlineData(20.0f, true, "20 m")]
    [InlineData(20.01f, false, "20 m")]
    [InlineData(4.4f, true, "4 m")]
    public void In_world_marker_mode_the_marker_shows_within_twenty_units_with_the_distance_on_it(float distance, bool shown, string label)
    {
        var (arena, point, hero) = Mission();
        using var _ = arena;

        Stand(arena, hero, distance);

        // Marker and HUD flag are opposites in this mode. The limit is inclusive: 20 shows the
        // marker, while 20.01 hides it and sets AwayFromTarget, even though both are labelled "20
        // m".
        Assert.Equal(shown, point.indicator!.SceneObject.ActiveSelf);
        Assert.Equal(!shown, arena.Hud.AwayFromTarget);
        Assert.Equal(label, point.missionText!.text);
        Assert.Equal(distance, arena.Hud.Distance, 3);
    }

    [Theory]
    [InlineData(40f, 1.0f)]
    [InlineData(30f, 0.5f)]
    [InlineData(20.5f, 0.025f)]
    public void In_hud_only_mode_a_far_objective_raises_the_arrow_aim_and_no_marker_shows(float distance, float rise)
    {
        var (arena, point, hero) = Mission(worldMarkers: false);
        using var _ = arena;

        Stand(arena, hero, distance);
        Assert.True(arena.Hud.AwayFromTarget);
        // The rows fit (distance - 20) / 20: 40 gives 1, 30 gives 0.5 and 20.5 gives 0.025, so the
        // rise shrinks to nothing as the hero nears the twenty-unit limit.
        Assert.Equal(rise, arena.Hud.OffScreenArrow!.kinds[MissionsHUD.MissionIndicatorKind].targetOffset.Y, 4);

        // Inside the limit the flag drops, yet the marker stays hidden because world markers are
        // switched off.
        Stand(arena, hero, 10);
        Assert.False(arena.Hud.AwayFromTarget);
        Assert.False(point.indicator!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_follow_mission_shows_no_world_marker_and_keeps_the_arrow_even_near_the_npc(bool worldMarkers)
    {
        Transform? guide = null;
        using var arena = new MissionsArena(point =>
        {
            point.missionTrigger = MissionTrigger.FollowToProximity;
            point.createIndicator = true;
            point.Container.createWorldMarkers = worldMarkers;
            guide = point.SceneObject.Scene!.CreateObject("Guide").Transform;
            guide.Position = Objective;
            point.npc = guide;
            point.player = point.SceneObject.Scene!.CreateObject("Stand-in").Transform;
            point.player.Position = Objective + new Vector3(40, 0, 0);
        });
        arena.Game.Manager.PlayerCombat!.IsInCombat = false;
        arena.Step(0.05);

        // The first step was taken at 40 units; this brings the hero to 10, where a plain
        // proximity mission would clear AwayFromTarget.
        arena.Points[0].player!.Position = Objective + new Vector3(10, 0, 0);
        arena.Step(0.05);

        Assert.True(arena.Hud.AwayFromTarget);
        Assert.False(arena.Points[0].indicator!.SceneObject.ActiveSelf);
        Assert.Equal(10f, arena.Hud.Distance, 3);
        // At 10 units the aim has no rise left, so the arrow points at the NPC itself.
        Assert.Equal(0f, arena.Hud.OffScreenArrow!.kinds[MissionsHUD.MissionIndicatorKind].targetOffset.Y, 4);
    }

    /// <summary>The step and the tweened scale near (3 units) and then far again (8 units).</summary>
    [Theory]
    [InlineData(1.5f, 0.75f, 0.85f, 1.5f, 1.6f)]
    [InlineData(2f, 1f, 1.1f, 1f, 1.1f)]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    public void The_marker_halves_its_step_near_the_hero_and_doubles_it_again_further_away(float template, float nearStep, float nearScale, float farStep, float farScale)
    {
        var (arena, point, hero) = Mission(markerScale: template);
        using var _ = arena;

        // The step halves only while above 1, and the tween settles 0.1 above it: 1.5 becomes 0.75
        // with scale 0.85, and 2 becomes 1 with scale 1.1. A template of 1 is left alone. The 1.2
        // seconds let the tween finish before the scale is read.
        Stand(arena, hero, 3, seconds: 1.2);
        Assert.Equal((nearStep, nearScale), (point.indicatorInitialScale, MathF.Round(point.indicator!.LocalScale.X, 3)));

        // Doubling applies only to a step below 1: 0.75 returns to 1.5, but the 1 that came from 2
        // stays 1, so a template of 2 does not get its first size back.
        Stand(arena, hero, 8, seconds: 1.2);
        Assert.Equal((farStep, farScale), (point.indicatorInitialScale, MathF.Round(point.indicator!.LocalScale.X, 3)));
    }

    [Fact]
    public void The_marker_stays_hidden_while_the_hero_is_in_combat_and_turns_to_face_the_hero()
    {
        var (arena, point, hero) = Mission();
        using var _ = arena;
        var combat = arena.Game.Manager.PlayerCombat!;
        Stand(arena, hero, 10);
        Assert.True(point.indicator!.SceneObject.ActiveSelf);

        combat.IsInCombat = true;
        Stand(arena, hero, 10);
        Assert.False(point.indicator.SceneObject.ActiveSelf);

        combat.IsInCombat = false;
        Stand(arena, hero, 10);
        Assert.True(point.indicator.SceneObject.ActiveSelf);
        // The marker hangs one unit above the objective.
        Assert.Equal(Objective + Vector3.UnitY, point.indicator.Position);
        // The hero stands on the +x side, so a forward axis along -x points away from the hero. A
        // dot product above 0.99 allows roughly eight degrees of error.
        Assert.True(Vector3.Dot(point.indicator.Forward, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void The_hud_arrow_tracks_the_objective_until_the_mission_completes_and_the_marker_goes_with_it()
    {
        var (arena, point, hero) = Mission();
        using var _ = arena;
        Stand(arena, hero, 10);
        // The marker object is held in a local so that its IsAlive can still be asked after the
        // mission has let go of it.
        var marker = point.indicator!.SceneObject;
        Assert.Same(point.Transform, arena.Hud.CurrentObjective);
        Assert.NotNull(arena.Hud.OffScreenArrow!.Find(point.Transform));

        // Completion comes from the playground hero's collider passed in by hand; the measured
        // transform stays 10 units away and plays no part in it.
        point.OnTriggerEnter(arena.HeroCollider);
        arena.Step(0.1);

        Assert.Null(arena.Hud.OffScreenArrow.Find(point.Transform));
        Assert.False(marker.IsAlive);
        Assert.Same(arena.Points[1], arena.Container.GetCurrentMission());
    }
}
