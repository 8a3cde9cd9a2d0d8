/*
 * Checks how AbilitiesSpawner looks up ability records and turns them into effects, on the bare
 * level that AbilityFixture builds from records made in code. The tests call the spawner directly
 * and read the outcome from the returned transform, the children of the hand bones and the host's
 * error log. Lifetimes are checked by stepping the host to just before and just after the end.
 * Records are told apart by reference and effects by name, which the fixture derives from the
 * ability type, an optional tag and the effect's role.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

public sealed class AbilitiesSpawnerTests
{
    [Fact]
    public void The_first_record_of_a_type_wins_and_the_mentors_catalogue_is_kept_apart()
    {
        var leap = AbilityFixture.Record(AbilityType.Leap);
        // The tag changes just the template paths (Effects/LeapAgain), not the type, so this
        // record competes with the first for the same key.
        var laterLeap = AbilityFixture.Record(AbilityType.Leap, "Again");
        var charm = AbilityFixture.Record(AbilityType.Charm);
        var faithLeap = AbilityFixture.Record(AbilityType.LeapFaith);
        var mentorCharm = AbilityFixture.Record(AbilityType.Charm, "Mentor");
        var game = new AbilityFixture([leap, laterLeap, charm], [faithLeap, mentorCharm]);

        // Three hero records leave two entries, because both Leap records share a key.
        Assert.Equal(2, game.Spawner.PlayerAbilityDictionary.Count);
        Assert.Same(leap, game.Spawner.GetAbility(AbilityType.Leap));
        Assert.Same(charm, game.Spawner.GetAbility(AbilityType.Charm));
        Assert.Same(faithLeap, game.Spawner.GetAbility(AbilityType.LeapFaith, isNPC: true));
        Assert.Same(mentorCharm, game.Spawner.GetAbility(AbilityType.Charm, isNPC: true));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void A_neighbour_reading_the_catalogue_before_the_spawner_was_created_finds_it_filled()
    {
        var game = new AbilityFixture([]);
        var holder = game.Level.CreateObject("Unlocker and Spawner");
        // The holder must be inactive before the component is added, so that the read below comes
        // before the spawner is created.
        holder.SetActive(false);
        var spawner = holder.AddComponent<AbilitiesSpawner>();
        spawner.abilities.Add(AbilityFixture.Record(AbilityType.Haste));

        Assert.True(spawner.PlayerAbilityDictionary.ContainsKey(AbilityType.Haste));
        // Activation creates the spawner after its catalogue has already been read; the count of
        // one shows that the record is not entered twice.
        holder.SetActive(true);
        Assert.Single(spawner.PlayerAbilityDictionary);
    }

    /// <summary>
    /// The first two types exist in the other catalogue, so a lookup that fell through to it would
    /// fail here; the third is in neither.
    /// </summary>
    [Theory]
    [InlineData(AbilityType.LeapFaith, false, "hero's")]
    [InlineData(AbilityType.Leap, true, "mentors'")]
    [InlineData(AbilityType.UnendingEndurance, false, "hero's")]
    public void A_type_the_catalogue_lacks_reads_as_null_with_an_error_and_makes_nothing(AbilityType type, bool isNPC, string catalogue)
    {
        var game = new AbilityFixture([AbilityFixture.Record(AbilityType.Leap)], [AbilityFixture.Record(AbilityType.LeapFaith)]);
        // Counted after the fixture is built, so its spawner and caster are included and a stray
        // effect at the root would raise the number.
        var before = game.Level.RootObjects.Count;

        Assert.Null(game.Spawner.GetAbility(type, isNPC));
        Assert.Null(game.Spawner.SpawnAbilityPrefab(type, Vector3.Zero, game.Caster, 1, isNPC: isNPC));
        game.Spawner.SpawnHandGlow(type, game.LeftHand, game.RightHand, isNPC);

        Assert.Equal(before, game.Level.RootObjects.Count);
        Assert.Empty(game.LeftHand.Children);
        // One error for each of the three calls above: the lookup, the effect and the hand glow.
        Assert.Equal(3, game.Host.Log.Errors.Count);
        Assert.All(game.Host.Log.Errors, error => Assert.Contains($"{catalogue} ability catalogue has no record for {type}", error));
    }

    [Theory]
    [InlineData(false, false, "Effects/Leap")]
    [InlineData(true, false, "Effects/LeapPreparation")]
    [InlineData(false, true, "Effects/Leap")]
    [InlineData(true, true, "Effects/LeapPreparation")]
    public void An_effect_stands_at_the_spawn_place_turned_as_the_caster_and_ends_after_its_time(bool isPreparation, bool isParented, string template)
    {
        var record = AbilityFixture.Record(AbilityType.Leap);
        var game = new AbilityFixture([record]);
        var spawnPos = new Vector3(4, 1, -2);

        var effect = game.Spawner.SpawnAbilityPrefab(AbilityType.Leap, spawnPos, game.Caster, 0.5f, isPreparation, isParented)!;

        Assert.Equal(template[(template.LastIndexOf('/') + 1)..], effect.SceneObject.Name);
        Assert.Equal(isParented ? game.Caster : null, effect.Parent);
        Assert.True(Vector3.Distance(spawnPos, effect.Position) < 1e-4f, $"at {effect.Position}");
        // The dot product of two unit rotations is 1 when they match. An unturned effect would
        // give about 0.707 against the caster's quarter turn and fail.
        Assert.True(Quaternion.Dot(game.Caster.Rotation, effect.Rotation) > 0.9999f, "turned as the caster");
        Assert.Same(ProjectContext.ContainerOf(game.Level), effect.SceneObject.GetComponent<Projectile>()!.Container);

        // Moving the caster 5 units separates the cases: a parented effect is carried along, so
        // its distance becomes 5, while a free one stays at 0.
        game.Caster.Position += new Vector3(0, 0, 5);
        Assert.Equal(isParented, Vector3.Distance(spawnPos, effect.Position) > 1);

        // The effect was given 0.5 seconds, so it must be alive at 0.4 and gone at 0.6.
        game.Host.StepSeconds(0.4);
        Assert.True(effect.SceneObject.IsAlive);
        game.Host.StepSeconds(0.2);
        Assert.False(effect.SceneObject.IsAlive);
    }

    [Fact]
    public void Without_a_caster_the_effect_stands_unturned_and_unparented()
    {
        var game = new AbilityFixture([AbilityFixture.Record(AbilityType.PassionNova)]);

        // Parenting is asked for although there is no caster to hang on; the effect must still be
        // made, at the given place.
        var effect = game.Spawner.SpawnAbilityPrefab(AbilityType.PassionNova, new Vector3(1, 2, 3), null, 1, isParented: true)!;

        Assert.Null(effect.Parent);
        Assert.Equal(new Vector3(1, 2, 3), effect.Position);
        Assert.Equal(Quaternion.Identity, effect.Rotation);
    }

    [Fact]
    public void A_record_without_the_asked_effect_makes_nothing_and_says_which_field_is_empty()
    {
        var record = AbilityFixture.Record(AbilityType.Haste);
        record.preparationEffect = null;
        record.handGlowEffect = null;
        var game = new AbilityFixture([record]);

        Assert.Null(game.Spawner.SpawnAbilityPrefab(AbilityType.Haste, Vector3.Zero, game.Caster, 1, isPreparation: true));
        game.Spawner.SpawnHandGlow(AbilityType.Haste, game.LeftHand, game.RightHand);
        // The main effect is still set on the record, so the two empty fields must not block it.
        Assert.NotNull(game.Spawner.SpawnAbilityPrefab(AbilityType.Haste, Vector3.Zero, game.Caster, 1));

        Assert.Empty(game.LeftHand.Children);
        // Checks number and order as well as text: the glow call logs a single error even though
        // two hands were given.
        Assert.Collection(
            game.Host.Log.Errors,
            error => Assert.Contains("has no preparationEffect", error),
            error => Assert.Contains("has no handGlowEffect", error));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hand_glow_sits_on_each_given_hand_for_three_seconds(bool left, bool right)
    {
        var game = new AbilityFixture([AbilityFixture.Record(AbilityType.BlessingTouch)]);

        game.Spawner.SpawnHandGlow(AbilityType.BlessingTouch, left ? game.LeftHand : null, right ? game.RightHand : null);

        // The list must be taken now. Glows filters on living objects when enumerated, so a lazy
        // sequence would be empty after the effects end and the last check would pass on nothing.
        var glows = Glows(game.LeftHand).Concat(Glows(game.RightHand)).ToList();
        Assert.Equal((left ? 1 : 0) + (right ? 1 : 0), glows.Count);
        Assert.Equal(left ? 1 : 0, Glows(game.LeftHand).Count());
        Assert.All(glows, glow => Assert.Equal(Vector3.Zero, glow.LocalPosition));
        game.Host.StepSeconds(2.9);
        Assert.All(glows, glow => Assert.True(glow.SceneObject.IsAlive));
        game.Host.StepSeconds(0.2);
        Assert.All(glows, glow => Assert.False(glow.SceneObject.IsAlive));
    }

    private static IEnumerable<Transform> Glows(Transform hand) =>
        hand.Children.Where(child => child.SceneObject.IsAlive && child.SceneObject.Name == "BlessingTouchHandGlow");
}
