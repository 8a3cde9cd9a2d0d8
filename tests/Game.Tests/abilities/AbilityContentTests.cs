/*
 * Checks the shipped ability data against the running game, where the spawner tests use records
 * made in code. Most tests start a HeroPlayground, take the spawner from its scene and build
 * effects from the real records; one loads further levels through the game's own composition, and
 * one reads the record files as plain JSON. Effects may be pooled, so their end is judged with
 * EffectState.Shows, which accepts an inactive object as well as a destroyed one.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Content;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ability records and effects the levels ship with.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityContentTests
{
    /// <summary>
    /// The abilities the hero's catalogue must hold, no more and no fewer. The list feeds the
    /// per-ability theory and is compared with each level's catalogue after sorting, so its order
    /// is free. An ability added to the hero's catalogue must be added here too.
    /// </summary>
    private static readonly AbilityType[] HeroTypes =
    [
        AbilityType.Leap, AbilityType.InnerStrength, AbilityType.ForcePush, AbilityType.Haste, AbilityType.PassionNova,
        AbilityType.BlessingTouch, AbilityType.Charm, AbilityType.DeepDevotion, AbilityType.PassionSpark,
    ];

    public static TheoryData<AbilityType> HeroAbilities => new(HeroTypes);

    /// <summary>
    /// Cases come from the folder itself, subfolders included, so a new record file is tested
    /// without being listed. Paths are kept relative to the content root and joined to it again in
    /// the test.
    /// </summary>
    public static TheoryData<string> RecordFiles => new(
        Directory.EnumerateFiles(Path.Combine(HeroPlayground.ContentRoot, "Data", "Abilities"), "*.asset.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(HeroPlayground.ContentRoot, file)));

    [Theory]
    [MemberData(nameof(HeroAbilities))]
    public void Every_hero_ability_has_a_record_whose_effects_build_in_the_level(AbilityType type)
    {
        using var game = new HeroPlayground();
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        var record = spawner.GetAbility(type)!;
        Assert.Equal(type, record.abilityType);
        Assert.NotNull(record.soundEffect);
        Assert.NotNull(record.abilityColor);
        Assert.True(record.cooldownTime > 0 && record.energyCost > 0, $"{type} costs energy and cools down");

        // The effect hangs on the hero and the preparation stands free, so both ways of placing
        // are built from the real templates.
        var effect = spawner.SpawnAbilityPrefab(type, game.Hero.Transform.Position, game.Hero.Transform, 2, isParented: true)!;
        var preparation = spawner.SpawnAbilityPrefab(type, game.Hero.Transform.Position, game.Hero.Transform, 2, isPreparation: true)!;
        foreach (var made in new[] { effect, preparation })
        {
            Assert.NotEmpty(made.SceneObject.GetComponentsInChildren<MeshRenderer>());
            Assert.NotEmpty(made.SceneObject.GetComponentsInChildren<ParticleEmitter>());
        }
        // Just past the 2 seconds both effects were given.
        game.Host.StepSeconds(2.1);
        Assert.False(EffectState.Shows(effect));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void The_hand_glow_shows_the_records_colour_on_both_hands_of_the_hero_and_is_gone_after_three_seconds()
    {
        using var game = new HeroPlayground();
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        var rig = game.Hero.SceneObject.GetComponentInChildren<PrimitiveRig>()!;
        var hands = new[] { rig.Bone("LeftHand")!, rig.Bone("RightHand")! };
        var colour = spawner.GetAbility(AbilityType.Charm)!.abilityColor!.color;

        spawner.SpawnHandGlow(AbilityType.Charm, hands[0], hands[1]);

        // Single demands exactly one glow on each hand, so a missing or doubled glow fails here.
        var glows = hands.Select(hand => hand.Children.Single(child => child.SceneObject.Name == "Love Hand Glow")).ToList();
        Assert.All(glows, glow => Assert.Equal(colour, glow.SceneObject.GetComponentInChildren<MeshRenderer>()!.sharedMaterial!.color));
        // Just past the three seconds a hand glow lasts.
        game.Host.StepSeconds(3.05);
        Assert.All(glows, glow => Assert.False(EffectState.Shows(glow)));
    }

    [Fact]
    public void Wind_ups_and_pushes_come_back_from_the_pool_in_their_new_place_playing_anew()
    {
        using var game = new HeroPlayground();
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        var hero = game.Hero.Transform;
        // The wind-up is parented to the hero and the push is not, so the pool has to restore both
        // kinds of placement.
        Transform WindUp() => spawner.SpawnAbilityPrefab(AbilityType.ForcePush, hero.Position, hero, 0.5f, isPreparation: true, isParented: true)!;
        Transform Push() => spawner.SpawnAbilityPrefab(AbilityType.ForcePush, hero.Position, hero, 0.5f)!;

        var firstWindUp = WindUp();
        var firstPush = Push();
        // Both effects were given 0.5 seconds, so after 0.6 they have ended and can be handed out
        // again.
        game.Host.StepSeconds(0.6);
        Assert.False(EffectState.Shows(firstWindUp));
        // An ended wind-up has to leave the hero, or it would go on being carried around while it
        // waits in the pool.
        Assert.Null(firstWindUp.Parent);
        // The hero moves between the two rounds, so a reused effect that kept its old place would
        // be caught below.
        hero.Position += new Vector3(3, 0, 0);
        var secondWindUp = WindUp();
        var secondPush = Push();

        // The same instance proves reuse; the checks after it prove that parent, position and
        // emission were set anew.
        Assert.Same(firstWindUp, secondWindUp);
        Assert.Same(hero, secondWindUp.Parent);
        Assert.Equal(hero.Position, secondWindUp.Position);
        Assert.All(secondWindUp.SceneObject.GetComponentsInChildren<ParticleEmitter>(), emitter => Assert.True(emitter.IsEmitting));
        Assert.Same(firstPush, secondPush);
        Assert.Null(secondPush.Parent);
        Assert.Equal(hero.Position, secondPush.Position);
        game.Host.StepSeconds(0.6);
        Assert.False(EffectState.Shows(secondWindUp));
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void The_four_families_glow_in_four_colours_shared_within_a_family()
    {
        using var game = new HeroPlayground();
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        Color Glow(AbilityType type) => spawner.GetAbility(type)!.abilityColor!.color;

        Assert.Equal(Glow(AbilityType.Leap), Glow(AbilityType.ForcePush));
        Assert.Equal(Glow(AbilityType.Leap), Glow(AbilityType.InnerStrength));
        Assert.Equal(Glow(AbilityType.Charm), Glow(AbilityType.DeepDevotion));
        Assert.Equal(Glow(AbilityType.PassionNova), Glow(AbilityType.PassionSpark));
        // One ability stands for each family. Four distinct colours out of four mean that no two
        // families share one.
        var families = new[] { Glow(AbilityType.Leap), Glow(AbilityType.Charm), Glow(AbilityType.PassionNova), Glow(AbilityType.Haste) };
        Assert.Equal(families.Length, families.Distinct().Count());
    }

    [Fact]
    public void The_mentors_perform_their_own_records_which_the_hero_catalogue_does_not_hold()
    {
        using var game = new HeroPlayground();
        var spawner = game.Scene.FindComponent<AbilitiesSpawner>()!;
        AbilityType[] mentors = [AbilityType.LeapFaith, AbilityType.ForcePushFaith, AbilityType.PassionNovaOlivia, AbilityType.LoveTouchBilly];

        // Sorting both sides compares them as sets, so an extra mentor record fails as surely as a
        // missing one.
        Assert.Equal(mentors.Order(), spawner.NpcAbilityDictionary.Keys.Order());
        Assert.DoesNotContain(spawner.PlayerAbilityDictionary.Keys, mentors.Contains);
        Assert.NotNull(spawner.currentLevelMeditation?.effect);
        Assert.NotNull(spawner.currentLevelMeditation.soundEffect);
        Assert.Equal("Meditate1", spawner.meditationAnimationName);
    }

    [Theory]
    [InlineData("Playground")]
    [InlineData("Level_1_Development")]
    [InlineData("Level_2_Blockout")]
    [InlineData("Level_3_Blockout")]
    [InlineData("ShipInterior")]
    public void Every_level_holds_one_spawner_with_the_full_hero_and_mentor_catalogues(string scene)
    {
        var host = new HeadlessHost();
        var data = Directory.CreateTempSubdirectory("veyra-abilities-").FullName;
        try
        {
            GameComposition.Compose(host.Engine, GameContent.Open(HeroPlayground.ContentRoot), GameBackends.Headless(new ScriptedInputBackend(host.Time), data));
            var level = host.LoadScene(scene);
            var spawners = new List<AbilitiesSpawner>();
            // Inactive objects are searched too, so a second spawner that is switched off in the
            // scene would still break the Single below.
            level.FindComponents(spawners, includeInactive: true);

            var spawner = Assert.Single(spawners);
            Assert.Equal(HeroTypes.Order(), spawner.PlayerAbilityDictionary.Keys.Order());
            Assert.Equal(4, spawner.NpcAbilityDictionary.Count);
            Assert.NotNull(spawner.currentLevelMeditation);
        }
        finally
        {
            // Runs even when a check fails, because the attached runtime is shared static state
            // that would otherwise reach the next test. The settings folder is deleted after the
            // detach.
            GameRuntime.Detach();
            Directory.Delete(data, recursive: true);
        }
    }

    // The records carry no code defaults, so a field missing from a file would silently read as zero.
    [Theory]
    [MemberData(nameof(RecordFiles))]
    public void Every_record_file_sets_every_field(string file)
    {
        using var json = JsonDocument.Parse(
            File.ReadAllText(Path.Combine(HeroPlayground.ContentRoot, file)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Only top-level names count, and they are matched by exact case.
        var written = json.RootElement.EnumerateObject().Select(member => member.Name).ToHashSet();
        var fields = typeof(AbilityConfigData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(field => field.Name);

        // Comparing the missing names with an empty array, rather than asserting a flag, makes a
        // failure print the fields that the file lacks.
        Assert.Equal([], fields.Where(field => !written.Contains(field)).ToArray());
    }
}
