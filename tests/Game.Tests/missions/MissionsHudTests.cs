/*
 * Checks what the HUD shows as missions start, complete and give way to a cutscene. Each test lays
 * out its missions through a MissionsArena, whose callbacks run before the level's first frame,
 * then steps time and reads the HUD's state. The arena turns indicators off by default, so the
 * tests about arrows and markers turn them on again. Those tests also take the hero out of combat
 * before stepping, so that what they see is the look outside combat.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The HUD side of missions: the objective line and the mission arrow.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionsHudTests
{
    [Fact]
    public void Starting_two_missions_in_a_row_leaves_one_line_and_the_old_one_fades_out_also_while_paused()
    {
        // Both missions use the Other trigger, and the first is completed by an explicit call
        // below, not by anything the hero does.
        using var arena = new MissionsArena(
            point => { point.missionTrigger = MissionTrigger.Other; point.missionDescription = "Find the well"; },
            point => { point.missionTrigger = MissionTrigger.Other; point.missionDescription = "Draw water"; });
        var first = Assert.Single(arena.Hud.objectiveInfos);
        Assert.Equal("Find the well", first.objectiveText!.text);

        arena.Points[0].OtherTriggerCompleteMission();
        // The completed sprite is expected at once, before any time is stepped.
        Assert.Same(arena.Hud.objectiveCompleted, first.objectiveImage!.sprite);
        arena.Step(0.05);
        // The old line has already left the list here, though its object is still alive, as the
        // checks after the pause show. The new line must also come first among its siblings.
        var second = Assert.Single(arena.Hud.objectiveInfos);
        Assert.Equal("Draw water", second.objectiveText!.text);
        Assert.Equal(0, second.Transform.SiblingIndex);

        // Pausing before the fade proves that it does not depend on game time. Counted from
        // completion, the old line is still opaque at 0.05 + 0.45 = 0.5 s and gone by 1.1 s, while
        // the new one keeps full alpha.
        arena.Game.Manager.PauseGame();
        arena.Step(0.45);
        Assert.True(first.IsAlive);
        Assert.Equal(1f, first.Group.alpha);
        arena.Step(0.6);
        Assert.False(first.IsAlive);
        Assert.Equal(1f, second.Group.alpha);
    }

    /// <summary>A proximity mission ahead of the hero's camera; the distance is measured to a stand-in placed beside the hero.</summary>
    [Theory]
    [InlineData(true, 10f, false, null, "")]
    [InlineData(true, 30f, true, "Octagon", "30 m")]
    [InlineData(false, 10f, true, "Arrow", "10 m")]
    [InlineData(false, 30f, true, "Octagon", "30 m")]
    [InlineData(false, 0.3f, true, "Arrow", "0 m")]
    public void On_screen_the_arrow_gives_way_to_the_world_marker_near_the_objective_or_shows_its_own_look(bool worldMarkers, float distance, bool arrowShown, string? look, string label)
    {
        Transform? standIn = null;
        using var arena = new MissionsArena(point =>
        {
            point.Transform.Position = new Vector3(0, 1, 6);
            point.createIndicator = true;
            point.Container.createWorldMarkers = worldMarkers;
            standIn = point.SceneObject.Scene!.CreateObject("Stand-in").Transform;
            standIn.Position = point.Transform.Position + new Vector3(0, 0, -distance);
            point.player = standIn;
        });
        arena.Game.Manager.PlayerCombat!.IsInCombat = false;
        arena.Step(0.1);

        var arrow = arena.Hud.ArrowIndicator!;
        Assert.True(arrow.OnScreen);
        Assert.Equal(arrowShown, arena.Hud.ArrowIndicatorImage!.Enabled);
        // The row that hides the arrow gives no look, so only its empty label is checked.
        // Elsewhere the look is read from the shared indicator kind, whose sprite and size must
        // change together.
        if (look is not null)
        {
            var kind = arena.Hud.OffScreenArrow!.kinds[MissionsHUD.MissionIndicatorKind];
            Assert.Equal(look == "Octagon" ? arena.Hud.octagonalSprite : arena.Hud.arrowSprite, kind.onScreenSprite);
            Assert.Equal(look == "Octagon" ? MissionsHUD.OctagonSize : MissionsHUD.ArrowSize, kind.size);
        }
        // The label is in whole metres: 0.3 reads "0 m".
        Assert.Equal(label, arena.Hud.distanceText!.text);
    }

    /// <summary>
    /// The two rows bracket the hiding distance: hidden at 10 m, shown at 12 m.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(12f, true)]
    public void The_arrow_to_an_npc_to_follow_hides_while_the_npc_is_close(float distance, bool shown)
    {
        using var arena = new MissionsArena(point =>
        {
            point.missionTrigger = MissionTrigger.FollowToProximity;
            point.createIndicator = true;
            point.npc = point.SceneObject.Scene!.CreateObject("Guide").Transform;
        });
        arena.Game.Manager.PlayerCombat!.IsInCombat = false;
        var hero = arena.Game.Manager.PlayerTransform!;

        // The guide is placed along the hero's forward direction only once the level is up,
        // because the hero's pose is needed. The HUD must therefore follow the guide's current
        // position.
        arena.Points[0].npc!.Position = hero.Position + hero.Forward * distance;
        arena.Step(0.1);

        Assert.Same(arena.Points[0].npc, arena.Hud.CurrentObjective);
        // This holds in both rows, so the flag alone does not decide whether the arrow shows.
        Assert.True(arena.Hud.AwayFromTarget);
        Assert.Equal(shown, arena.Hud.ArrowIndicatorImage!.Enabled);
    }

    [Fact]
    public void A_cutscene_hides_the_mission_widgets_and_fades_the_marker_and_its_end_brings_them_back()
    {
        using var arena = new MissionsArena(point =>
        {
            point.Transform.Position = new Vector3(0, 0, 2);
            point.createIndicator = true;
        });
        arena.Game.Manager.PlayerCombat!.IsInCombat = false;
        var template = new CodeTemplate("Cutscenes/Test cutscene", new Vector3(0, 0, 30),
            root => root.AddComponent<TimelinePlayer>().cutsceneCameraObject = CutsceneStage.BuildDirectorAndCamera(root));
        var cutscene = ProjectContext.ContainerOf(arena.Game.Scene)!.Instantiate(template).GetComponent<TimelinePlayer>()!;
        // The cutscene is started only after the hero camera lookup delay has passed.
        arena.Step(TimelinePlayer.HeroCameraLookupDelay + 0.1);
        // The widgets hang under the HUD's parent, and that whole object is switched off, not the
        // HUD alone.
        var widgets = arena.Hud.Transform.Parent!.SceneObject;
        var point = arena.Points[0];
        var sign = point.indicator!.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        // The marker must be showing beforehand, or its later disappearance would prove nothing.
        Assert.True(point.indicator.SceneObject.ActiveSelf);

        cutscene.StartCutsceneSequence();
        arena.Step(0.4);
        Assert.False(widgets.ActiveSelf);
        Assert.Equal(0f, sign.color.A, 3);
        Assert.False(point.missionText!.Enabled);

        // With the 0.4 s already stepped, this runs 0.4 s past the cutscene's length, which leaves
        // time for the marker to fade back in.
        arena.Step(CutsceneStage.Length);
        Assert.True(widgets.ActiveSelf);
        Assert.Equal(1f, sign.color.A, 3);
        Assert.True(point.missionText.Enabled);
    }
}
