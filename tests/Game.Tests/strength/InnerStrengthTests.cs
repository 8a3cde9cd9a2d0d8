/*
 * Checks the inner strength boost, which one use switches on and the next switches off. A use has
 * two halves, as the clip calls them: InnerStrengthStart takes the cost, and
 * InnerStrenghtCompleted does the switching. The tests also call the halves out of step, with a
 * boost that ends in between or a completion that has no start.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class InnerStrengthTests
{
    [Fact]
    public void TheBoostTogglesOnWithOneUseAndOffWithTheNextWhichCostsNothing()
    {
        using var arena = new StrengthArena();
        var combat = arena.Combat;
        // A hundred below the maximum of 2000, to tell a cap from a subtraction. The boost adds
        // 300 and gives 2200 of 2300; when it ends, health is cut to 2000, whereas taking the 300
        // back would leave 1900.
        combat.ActualHealth = 1900;
        var cost = arena.Record(AbilityType.InnerStrength).energyCost;
        var flames = new List<bool>();
        var uses = 0;
        void Flames(bool on) => flames.Add(on);
        void Used() => uses++;
        StrenghtAbilitySpawner.OnInnerStrengthToggled += Flames;
        StrenghtAbilitySpawner.OnInnerStrengthUse += Used;
        try
        {
            arena.Clip.InnerStrengthStart();
            Assert.Equal(500 - cost, combat.ActualEnergy);
            Assert.False(arena.Spawner.IsInnerStrengthActive);
            arena.Clip.InnerStrenghtCompleted();

            Assert.True(arena.Spawner.IsInnerStrengthActive);
            Assert.Equal((2200f, 2300f, 500 - cost + 300, 800f), (combat.ActualHealth, combat.MaximumHealth, combat.ActualEnergy, combat.MaximumEnergy));

            arena.Clip.InnerStrengthStart();
            Assert.Equal(500 - cost + 300, combat.ActualEnergy);
            arena.Clip.InnerStrenghtCompleted();

            Assert.False(arena.Spawner.IsInnerStrengthActive);
            Assert.Equal((2000f, 2000f, 500f, 500f), (combat.ActualHealth, combat.MaximumHealth, combat.ActualEnergy, combat.MaximumEnergy));
            Assert.Equal([true, false], flames);
            // The use that ends the boost counts as well, although it costs nothing.
            Assert.Equal(2, uses);
        }
        finally
        {
            StrenghtAbilitySpawner.OnInnerStrengthToggled -= Flames;
            StrenghtAbilitySpawner.OnInnerStrengthUse -= Used;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoostEndedWhileItsClipPlaysIsNotAppliedAgainWhenTheClipCompletes(bool endedByDeath)
    {
        using var arena = new StrengthArena();
        arena.Clip.InnerStrengthStart();
        arena.Clip.InnerStrenghtCompleted();
        // This use would switch the boost off. The boost is ended before the clip completes, so
        // the completion finds it inactive and must not take that as a reason to switch it on.
        arena.Clip.InnerStrengthStart();

        if (endedByDeath)
        {
            arena.Combat.Die();
        }
        else
        {
            arena.Spawner.InnerStrengthEnd();
        }
        Assert.False(arena.Spawner.IsInnerStrengthActive);
        arena.Clip.InnerStrenghtCompleted();

        Assert.False(arena.Spawner.IsInnerStrengthActive);
        Assert.Equal((2000f, 500f), (arena.Combat.MaximumHealth, arena.Combat.MaximumEnergy));
    }

    [Fact]
    public void ACompletionWithoutAStartedUseChangesNothing()
    {
        using var arena = new StrengthArena();
        arena.Clip.InnerStrenghtCompleted();
        Assert.False(arena.Spawner.IsInnerStrengthActive);

        arena.Clip.InnerStrengthStart();
        arena.Clip.InnerStrenghtCompleted();
        // The start before it was used up by the first completion, so a repeated one must not
        // toggle the boost off again.
        arena.Clip.InnerStrenghtCompleted();
        Assert.True(arena.Spawner.IsInnerStrengthActive);
        Assert.Equal(2300f, arena.Combat.MaximumHealth);
    }
}
