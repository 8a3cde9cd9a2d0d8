/*
 * Covers how the hero spawns, walks, glides, is blocked and is slowed by zones, plus footsteps and
 * the drawing of its meshes. Each test steps a HeroPlayground and measures real travel or reads
 * the hero's state. VerticalSpeed and HorizontalSpeed are animator gait values, not metres a
 * second; the table of keyboard cases ties the two together. Movement runs in fixed steps, so
 * tests let the hero settle or reach full gait before they start measuring.
 */
using System.Numerics;
using Veyra.Platform.Audio;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HeroMovementTests
{
    [Fact]
    public void TheGameManagerSpawnsTheHeroOnTheGroundAtTheSpawnPlace()
    {
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.5);

        Assert.Equal(GameManager.PlayerObjectName, game.Hero.SceneObject.Name);
        Assert.Same(game.Hero.SceneObject.GetComponent<PlayerCombat>(), game.Manager.PlayerCombat);
        Assert.Same(game.Hero.PlayerAnimationController, game.Manager.PlayerAnimationController);
        Assert.Same(game.Hero.PlayerCameraController, game.Manager.PlayerCameraController);
        Assert.Equal("Player", game.Hero.SceneObject.Tag);
        Assert.Equal(GameLayers.Player, game.Hero.SceneObject.Layer);
        Assert.True(game.Hero.IsGrounded);
        Assert.True(game.Hero.IsNotMobile);
        // The distance includes height, so a hero left floating or sunk by more than 0.1 fails
        // here too.
        Assert.InRange(Vector3.Distance(game.Hero.Transform.Position, new Vector3(0, 0, -6)), 0, 0.1f);
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>
    /// Forward travel is three times the animator value (2.4 gives 7.2, 0.5 gives 1.5) and sideways
    /// travel one and a half times. Backward uses 1.5 when sprinting (-2.4 gives -3.6) but 3 when
    /// walking (-0.5 gives -1.5). The last two rows keep sprint on to show that a restriction
    /// overrides it.
    /// </summary>
    public static TheoryData<string, bool, RestrictionType, float, float, float, float> KeyboardCases => new()
    {
        // key, sprint, restriction, animator vertical, animator horizontal, forward m/s, sideways m/s
        { "<Keyboard>/w", true, RestrictionType.NoRestriction, 2.4f, 0, 7.2f, 0 },
        { "<Keyboard>/s", true, RestrictionType.NoRestriction, -2.4f, 0, -3.6f, 0 },
        { "<Keyboard>/d", true, RestrictionType.NoRestriction, 0, 2.4f, 0, 3.6f },
        { "<Keyboard>/a", true, RestrictionType.NoRestriction, 0, -2.4f, 0, -3.6f },
        { "<Keyboard>/w", false, RestrictionType.NoRestriction, 0.5f, 0, 1.5f, 0 },
        { "<Keyboard>/s", false, RestrictionType.NoRestriction, -0.5f, 0, -1.5f, 0 },
        { "<Keyboard>/d", false, RestrictionType.NoRestriction, 0, 0.5f, 0, 0.75f },
        { "<Keyboard>/w", true, RestrictionType.Run, 1f, 0, 3f, 0 },
        { "<Keyboard>/w", true, RestrictionType.Walk, 0.5f, 0, 1.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(KeyboardCases))]
    public void KeyboardSpeedsFollowTheGaitAndTheRestriction(string key, bool sprint, RestrictionType restriction,
        float vertical, float horizontal, float forward, float sideways)
    {
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.3);
        game.Hero.IsSprint = sprint;
        if (restriction != RestrictionType.NoRestriction)
        {
            var restrictions = game.Scene.FindComponent<MovementSpeedRestriction>()!;
            // The entry comes from the component's own list, so the restriction carries the values
            // set up in the scene.
            restrictions.ActivateRestriction(restrictions.restrictions.First(r => r.restrictionType == restriction));
        }

        game.Input.Press(key);
        game.Host.StepSeconds(0.5);
        // Measured only after half a second of holding the key, so the start-up is left out and
        // one second of travel equals the speed.
        var start = game.Hero.Transform.Position;
        game.Host.StepSeconds(1);
        // Turned into the hero's own axes, so Z is forward and X sideways whichever way the hero
        // faces.
        var travel = game.Hero.Transform.InverseTransformDirection(game.Hero.Transform.Position - start);

        // The 3 is a number of decimal places, whereas the 0.05f used for travel is a tolerance in
        // metres.
        Assert.Equal(vertical, game.Hero.VerticalSpeed, 3);
        Assert.Equal(horizontal, game.Hero.HorizontalSpeed, 3);
        Assert.Equal(forward, travel.Z, 0.05f);
        Assert.Equal(sideways, travel.X, 0.05f);
        var body = game.Hero.PlayerAnimationController!;
        body.GetMovementState(out var animatorVertical, out var animatorHorizontal);
        Assert.Equal((vertical, horizontal), (animatorVertical, animatorHorizontal));
    }

    [Fact]
    public void LettingGoWhileSprintingGlidesToAStopInFifteenSteps()
    {
        using var game = new HeroPlayground();
        game.Input.Press("<Keyboard>/w");
        game.Host.StepSeconds(0.5);
        Assert.Equal(2.4f, game.Hero.VerticalSpeed, 3);

        game.Input.Release("<Keyboard>/w");
        var steps = 0;
        var previous = game.Hero.VerticalSpeed;
        while (game.Hero.VerticalSpeed > 0 && steps < 100)
        {
            var before = game.Host.Time.FixedTime;
            game.Host.StepFrames(1);
            // Counts fixed steps, not frames, because a frame may hold none or more than one.
            // Rounding removes floating-point error from the division.
            steps += (int)Math.Round((game.Host.Time.FixedTime - before) / game.Host.Time.FixedDeltaTime);
            Assert.True(game.Hero.VerticalSpeed <= previous, "the glide never speeds up");
            previous = game.Hero.VerticalSpeed;
        }

        // The glide loses 0.16 a step, so 2.4 / 0.16 = 15 steps; one either way is allowed because
        // the count is taken only at frame ends.
        Assert.InRange(steps, 14, 16);
        Assert.False(game.Hero.CheckIfMoving());
    }

    [Fact]
    public void BlocksNestAndEachNeedsItsUnlock()
    {
        using var game = new HeroPlayground();
        var hero = game.Hero;

        hero.BlockMovement(blockRotation: true);
        // The second block does not ask for a rotation lock, yet must not lift the first one's:
        // rotation stays blocked until the count reaches 0.
        hero.BlockMovement(blockRotation: false);
        Assert.Equal(2, hero.BlockCount);
        hero.UnlockMovement();
        Assert.False(hero.CanMove);
        Assert.False(hero.CanRotate);
        hero.UnlockMovement();
        Assert.True(hero.CanMove);
        Assert.True(hero.CanRotate);
        // One unlock too many must leave the count at 0. A count of -1 would swallow the next
        // block.
        hero.UnlockMovement();
        Assert.Equal(0, hero.BlockCount);
        Assert.True(hero.CanMove);
    }

    [Theory]
    [InlineData("cutscene")]
    [InlineData("settings")]
    [InlineData("elevator")]
    public void AnUnlockWhileAScreenHoldsTheHeroUsesTheBlockButKeepsItFrozen(string holder)
    {
        using var game = new HeroPlayground();
        var hero = game.Hero;
        hero.BlockMovement(blockRotation: false);
        SetHolder(hero, holder, true);

        // The unlock is counted although the screen still holds the hero. Once the holder is gone,
        // a further unlock at a count of 0 frees the movement.
        hero.UnlockMovement();

        Assert.Equal(0, hero.BlockCount);
        Assert.False(hero.CanMove);
        SetHolder(hero, holder, false);
        hero.UnlockMovement();
        Assert.True(hero.CanMove);
    }

    [Fact]
    public void ABlockedHeroDoesNotWalkAndStopsAtOnce()
    {
        using var game = new HeroPlayground();
        game.Input.Press("<Keyboard>/w");
        game.Host.StepSeconds(0.5);

        game.Hero.BlockMovement(blockRotation: false);
        var start = game.Hero.Transform.Position;
        game.Host.StepSeconds(0.5);

        // A block cuts the speed to 0 without the fifteen-step glide that follows a released key.
        Assert.Equal(0, game.Hero.VerticalSpeed);
        Assert.InRange(Vector3.Distance(start, game.Hero.Transform.Position), 0, 0.01f);
    }

    [Theory]
    [InlineData("Course/Walk Zone", RestrictionType.Walk, 1.5f)]
    [InlineData("Course/Run Zone", RestrictionType.Run, 3f)]
    public void WalkingIntoAZoneCapsTheGaitUntilTheHeroLeaves(string zone, RestrictionType type, float forward)
    {
        using var game = new HeroPlayground();
        var restrictions = game.Scene.FindComponent<MovementSpeedRestriction>()!;
        // The hero is placed in the middle of the zone, just above the floor, and then given time
        // for the trigger to register.
        game.Hero.Transform.Position = game.Scene.Find(zone)!.Transform.Position with { Y = 0.05f };
        game.Host.StepSeconds(0.2);
        Assert.Equal(type, restrictions.CurrentRestriction);

        game.Input.Press("<Keyboard>/w");
        game.Host.StepSeconds(0.2);
        var start = game.Hero.Transform.Position.Z;
        game.Host.StepSeconds(0.5);
        // Half a second covers half the speed's distance: 0.75 m in the walk zone and 1.5 m in the
        // run zone.
        Assert.Equal(forward * 0.5f, game.Hero.Transform.Position.Z - start, 0.05f);

        // The key is still held, so the hero walks out of the zone unaided; the full gait must
        // then return without a new key press.
        Assert.True(game.Host.StepUntil(() => !restrictions.IsRunningRestricted, 5));
        Assert.Equal(RestrictionType.NoRestriction, restrictions.CurrentRestriction);
        game.Host.StepSeconds(0.2);
        Assert.Equal(2.4f, game.Hero.VerticalSpeed, 3);
    }

    [Fact]
    public void FootstepsPlayAtMostOnceEveryFifthOfASecond()
    {
        using var game = new HeroPlayground();
        var audio = game.Host.Engine.GetSystem<AudioSystem>()!;
        // The clip lasts five seconds, longer than the whole test, so no voice ends early and the
        // rise in VoiceCount equals the steps played.
        game.Hero.listOfFootstepSounds = [SoundRun.Clip("step", seconds: 5)];
        var before = audio.VoiceCount;
        for (var i = 0; i < 30; i++)
        {
            game.Hero.PlayStepSound();
            game.Host.StepFrames(2);
        }
        var played = audio.VoiceCount - before;

        // 30 calls 1/30 s apart span a second: one step every 0.2 s (the interval is 0.19 s), six in all.
        Assert.InRange(played, 5, 6);
    }

    [Theory]
    [InlineData(1.75f, true)]
    [InlineData(1.85f, false)]
    [InlineData(4f, false)]
    public void ACameraRightAtTheHeroStopsDrawingTheHero(float distance, bool reduced)
    {
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.3);
        var camera = game.Camera.PlayerCamera!;
        // The brain would move the camera back to its orbit, so it is switched off before the
        // camera is placed by hand.
        game.Camera.CameraBrain!.Enabled = false;

        camera.Transform.Position = game.Hero.Transform.Position + new Vector3(0, 0, -distance);
        game.Host.StepFrames(3);

        // A mask of -1 has all bits set and draws every layer. The cases put the switch to the
        // reduced mask between 1.75 and 1.85 units.
        Assert.Equal(reduced ? game.Camera.LayerMask : -1, camera.cullingMask);
    }

    [Fact]
    public void CutscenesCanHideEveryMeshOfTheHero()
    {
        using var game = new HeroPlayground();
        // Assert.All passes on an empty list, so the checks below would prove nothing without this
        // one.
        Assert.NotEmpty(game.Hero.listOfPlayerMesh);

        // The argument is the wanted enabled state: false hides the meshes and true shows them.
        game.Hero.DisablePlayerMesh(false);
        Assert.All(game.Hero.listOfPlayerMesh, mesh => Assert.False(mesh.Enabled));
        game.Hero.DisablePlayerMesh(true);
        Assert.All(game.Hero.listOfPlayerMesh, mesh => Assert.True(mesh.Enabled));
    }

    /// <summary>
    /// Raises or lowers the one flag that belongs to the named screen. Any name other than the
    /// first two sets the elevator flag.
    /// </summary>
    private static void SetHolder(PlayerController hero, string holder, bool value)
    {
        switch (holder)
        {
            case "cutscene": hero.IsCutsceneActive = value; break;
            case "settings": hero.IsSettingActive = value; break;
            default: hero.IsElevator = value; break;
        }
    }
}
