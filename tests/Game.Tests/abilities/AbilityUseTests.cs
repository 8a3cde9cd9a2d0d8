/*
 * Drives a whole ability from the animation side: the test starts the Charm clip, and the moments
 * the clip fires make the effects. A handler on the hero's animation events fills the preparation
 * and charm variables and logs each moment's name, while the test body steps the host until those
 * variables or names appear. The handler must therefore be attached before the clip is started.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// One Love's Charm in the playground, from the clip to the end of its effects, with the test standing in
/// for the Love family's spawner: the hero's clip events make the records' effects through the ability service.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityUseTests
{
    [Fact]
    public void The_charm_clip_raises_the_wind_up_with_glowing_hands_then_the_charm_and_each_ends_after_its_time()
    {
        using var game = new HeroPlayground();
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        var record = spawner.GetAbility(AbilityType.Charm)!;
        var body = game.Hero.PlayerAnimationController!;
        var rig = body.GetComponent<PrimitiveRig>()!;
        var hands = new[] { rig.Bone("LeftHand")!, rig.Bone("RightHand")! };
        Transform? preparation = null;
        Transform? charm = null;
        var moments = new List<string>();
        body.GetComponent<HeroAbilityAnimationEvents>()!.Fired += moment =>
        {
            moments.Add(moment);
            var hero = game.Hero.Transform;
            // Moments other than these two make nothing but are still recorded, which is how the
            // closing LoveCharmStartMove is noticed.
            if (moment == "LoveCharmPreparation")
            {
                preparation = spawner.SpawnAbilityPrefab(AbilityType.Charm, hero.Position, hero, record.delayTime, isPreparation: true, isParented: true);
                spawner.SpawnHandGlow(AbilityType.Charm, hands[0], hands[1]);
            }
            else if (moment == "LoveCharm")
            {
                // Spawned at the right hand without parenting, so the charm takes the hero's turn
                // but does not follow him.
                charm = spawner.SpawnAbilityPrefab(AbilityType.Charm, hands[1].Position, hero, record.abilityDuration);
            }
        };

        body.AbilityAnimation(AbilityType.Charm, isInterupted: false);

        // The limit of 3 seconds turns a moment that never fires into a failed test instead of an
        // endless wait.
        Assert.True(game.Host.StepUntil(() => preparation is not null, 3), "the wind-up never came");
        Assert.Same(game.Hero.Transform, preparation!.Parent);
        Assert.All(hands, hand => Assert.Contains(hand.Children, child => child.SceneObject.Name == "Love Hand Glow"));
        Assert.True(game.Host.StepUntil(() => charm is not null, 3), "the charm never came");
        Assert.Null(charm!.Parent);
        Assert.Equal(record.abilityColor!.color, charm.SceneObject.GetComponentInChildren<MeshRenderer>()!.sharedMaterial!.color);
        Assert.True(game.Host.StepUntil(() => moments.Contains("LoveCharmStartMove"), 4), "the clip never handed the hero back");

        // The charm began before this wait, so its full duration plus 0.1 seconds is enough for it
        // to end.
        Assert.True(game.Host.StepUntil(() => !EffectState.Shows(charm) && !EffectState.Shows(preparation), record.abilityDuration + 0.1));
        Assert.Equal(["LoveCharmPreparation", "LoveCharm", "LoveCharmStartMove"], moments);
        Assert.Empty(game.Host.Log.Errors);
    }
}
