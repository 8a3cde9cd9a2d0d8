/*
 * Tests the hero's PlayerAnimationController: what its clips do to the hero's position, layers,
 * head and movement state. Each test builds a HeroPlayground, puts the hero in a known state,
 * calls the driver directly as a clip or ability would, and steps the host where the result needs
 * time. The hero and the driver affect each other, so the checks read both sides.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class HeroAnimationDriverTests
{
    [Theory]
    [InlineData("free", 0f)]
    [InlineData("blocked", 2.2f)]
    [InlineData("rolling", 0f)]
    public void RootMotionMovesTheHeroOnlyWhileBlockedAndNotRolling(string state, float forward)
    {
        using var game = new HeroPlayground();
        game.Host.StepSeconds(0.3);
        var hero = game.Hero;
        if (state == "blocked")
        {
            hero.BlockMovement(blockRotation: true);
        }
        else if (state == "rolling")
        {
            // FallBlockingMovement starts the rolling state; IsRolling then holds until RollEnd is
            // accepted.
            hero.FallBlockingMovement();
        }
        var start = hero.Transform.Position;

        hero.PlayerAnimationController!.PlayAnimationByTrigger("JumpOverLedge");
        game.Host.StepSeconds(3);

        var travel = hero.Transform.Position - start;
        // The same clip plays in all three cases, so the 2.2 units forward come from the blocked
        // state alone. The last argument is a tolerance.
        Assert.Equal(forward, travel.Z, 0.1f);
        Assert.Equal(0, travel.X, 0.05f);
    }

    [Theory]
    [InlineData(AbilityType.ForcePush, true)]
    [InlineData(AbilityType.BlessingTouch, true)]
    [InlineData(AbilityType.PassionSpark, true)]
    [InlineData(AbilityType.Haste, false)]
    [InlineData(AbilityType.Charm, false)]
    public void OnlyHitAndRunAbilitiesPlayOnTheUpperBodyAndLeaveTheHeroWalking(AbilityType ability, bool hitAndRun)
    {
        using var game = new HeroPlayground();
        var driver = game.Hero.PlayerAnimationController!;
        var animator = driver.PlayerAnimator!;
        // The layer weight is zeroed and the in-use flag raised by hand, so a weight of 1 or a
        // lowered flag afterwards can only come from the driver's call or the frames after it.
        animator.SetLayerWeight(PlayerAnimationController.UpperBodyLayer, 0);
        game.Hero.IsAbilityInUse = true;

        driver.AbilityAnimation(ability, isInterupted: true);
        game.Host.StepFrames(2);

        // The two results go together: a hit-and-run ability clears the flag and raises the upper
        // body layer, while the others leave both as they were set.
        Assert.Equal(!hitAndRun, game.Hero.IsAbilityInUse);
        Assert.Equal(hitAndRun ? 1 : 0, animator.GetLayerWeight(PlayerAnimationController.UpperBodyLayer));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheStandingHeroLooksAtItsLookAtPoint(bool walking, bool looks)
    {
        using var game = new HeroPlayground();
        // The point lies four units to the hero's side at a height of 1.6, so a head turned to it
        // faces along the hero's right.
        game.Hero.CharacterLookAtObject!.LocalPosition = new Vector3(4, 1.6f, 0);
        if (walking)
        {
            game.Input.Press("<Keyboard>/w");
        }
        game.Host.StepSeconds(0.5);

        var head = game.Hero.AnimatedBody!.FindDeep("Head")!;
        // The dot product is 1 when the head faces exactly sideways and 0 when it faces straight
        // ahead. Above 0.9 is within about 26 degrees of sideways; below 0.3 is more than 72
        // degrees away from it.
        var sideways = Vector3.Dot(head.Forward, game.Hero.Transform.Right);
        Assert.True(looks ? sideways > 0.9f : sideways < 0.3f, $"head forward {head.Forward}");
    }

    [Fact]
    public void ClipLengthsComeFromTheControllerAndAnUnknownClipLastsTwoSeconds()
    {
        using var game = new HeroPlayground();
        var driver = game.Hero.PlayerAnimationController!;

        Assert.Equal(PlayerAnimationController.UnknownClipLength, driver.GetAnimationLength("NoSuchClip"));
        Assert.Equal(driver.PlayerAnimator!.GetClipLength("Roll"), driver.GetAnimationLength("Roll"));
        Assert.Contains("Roll", driver.Clips);
    }

    [Fact]
    public void RelayedEventsReachTheHero()
    {
        using var game = new HeroPlayground();
        var hero = game.Hero;
        var driver = hero.PlayerAnimationController!;

        driver.InvulnerabilityFrameStart();
        Assert.Equal(GameLayers.PlayerInvulnerable, hero.SceneObject.Layer);
        driver.InvulnerabilityFrameEnd();
        Assert.Equal(GameLayers.Player, hero.SceneObject.Layer);

        driver.AnimationBlockMovement();
        Assert.False(hero.CanMove);
        // The clip's own block stops movement without adding to BlockCount, so it does not nest
        // with BlockMovement.
        Assert.Equal(0, hero.BlockCount);
        driver.AnimationUnlockMovement();
        Assert.True(hero.CanMove);

        hero.CanMoveAfterRoll = false;
        hero.FallBlockingMovement();
        // While CanMoveAfterRoll is false the roll's end is ignored and the hero stays rolling.
        // The same call works once the flag is set.
        driver.RollEnd();
        Assert.True(hero.IsRolling);
        hero.CanMoveAfterRoll = true;
        driver.RollEnd();
        Assert.False(hero.IsRolling);
        Assert.True(hero.CanMove);
    }
}
