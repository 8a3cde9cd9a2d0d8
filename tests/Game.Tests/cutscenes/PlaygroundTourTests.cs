/*
 * Plays the tour headless by setting the hero on its pad and stepping the clock, then checks the
 * caption, the live camera and whether the hero can move. One test lets the tour run out, the
 * other cuts it short with a click; both go on to check that the pad does not start it a second
 * time.
 */
using System.Numerics;
using Veyra.Platform.Cameras;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's own cutscene: the gold pad in the south-east corner starts a six-second tour.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class PlaygroundTourTests
{
    [Fact]
    public void WalkingOntoThePadFliesTheTourWithItsCaptionOnceAndGivesTheHeroBack()
    {
        using var game = new HeroPlayground();
        var cameras = game.Host.Engine.GetSystem<CameraSystem>()!;
        var caption = game.Scene.Find("Cutscenes/Tour Caption")!;
        var shot = game.Scene.Find("Cutscenes/Tour Camera/Tour Shot")!;
        var starts = 0;
        // Kept in a variable because the event is static: the same delegate has to be taken off
        // again in the finally block.
        Action started = () => starts++;
        TimelinePlayer.OnCutscneStart += started;
        try
        {
            game.Host.StepSeconds(TimelinePlayer.HeroCameraLookupDelay);
            Assert.False(caption.ActiveSelf);

            game.Hero.Transform.Position = game.Scene.Find("Cutscenes/Tour Start")!.Transform.Position - Vector3.UnitY;
            game.Host.StepSeconds(1);
            // Sampled one second after the hero is set down; two seconds later the shot must be
            // more than 5 units from here.
            var early = shot.Transform.Position;
            game.Host.StepSeconds(2);

            Assert.Equal(1, starts);
            Assert.True(caption.ActiveInHierarchy);
            Assert.Same(shot.GetComponent<VirtualCamera>(), cameras.Live);
            Assert.True(Vector3.Distance(early, shot.Transform.Position) > 5, "the shot flies along its path");
            Assert.False(game.Hero.CanMove);

            // Makes 1 + 2 + 4 = 7 seconds since the hero was set down, past the end of the
            // six-second tour.
            game.Host.StepSeconds(4);
            Assert.False(caption.ActiveSelf);
            Assert.True(game.Hero.CanMove);
            Assert.Same(game.Camera.CameraCinema, cameras.Live);

            // The test has not moved the hero off the pad, and the count must still be 1.
            game.Host.StepSeconds(1);
            Assert.Equal(1, starts);
        }
        finally
        {
            TimelinePlayer.OnCutscneStart -= started;
        }
    }

    /// <summary>
    /// A click as the tour starts (the end of a fight's last blow) does nothing; one two seconds in ends it there: the hero and
    /// the hero camera are back, and the pad does not start it again.
    /// </summary>
    [Fact]
    public void AClickSkipsTheTourAtOnceButNotInItsFirstMomentAndItIsNotPlayedAgain()
    {
        using var game = new HeroPlayground();
        var cameras = game.Host.Engine.GetSystem<CameraSystem>()!;
        var caption = game.Scene.Find("Cutscenes/Tour Caption")!;
        var player = game.Scene.Find("Cutscenes/Playground Tour")!.GetComponent<TimelinePlayer>()!;
        var start = game.Scene.Find("Cutscenes/Tour Start")!.Transform.Position - Vector3.UnitY;
        game.Host.StepSeconds(TimelinePlayer.HeroCameraLookupDelay);

        game.Hero.Transform.Position = start;
        // The first click falls 0.3 seconds in and must be ignored; the second comes at about 0.3
        // + 0.1 + 1.6 = 2 seconds and must end the tour.
        game.Host.StepSeconds(0.3);
        game.Hold("<Mouse>/leftButton", 0.1);
        game.Host.StepSeconds(1.6);
        Assert.True(player.IsPlaying);
        game.Hold("<Mouse>/leftButton", 0.1);

        Assert.False(player.IsPlaying);
        Assert.False(caption.ActiveSelf);
        Assert.True(game.Hero.CanMove);
        Assert.Same(game.Camera.CameraCinema, cameras.Live);

        // Four units off and back, with a second at each place, so the pad is entered anew and not
        // merely stood on.
        game.Hero.Transform.Position = start + new Vector3(0, 0, 4);
        game.Host.StepSeconds(1);
        game.Hero.Transform.Position = start;
        game.Host.StepSeconds(1);
        Assert.False(player.IsPlaying);
    }
}
