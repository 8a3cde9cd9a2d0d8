/*
 * Puts a fog zone through its life inside a playground scene and reads back what it does to the
 * fog density, the ambient light, the sky blend and the cloud objects. Some tests walk the hero in
 * with scripted keys; others call the trigger methods directly with his CharacterController, so
 * the timing starts at a known moment. The host is then stepped forward to let the fades run
 * before anything is compared. Tests that expect the light to return record the ambient colour
 * before any fog starts.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The fog zone in the playground and one laid in the hero's path: fog fades, grey light, clouds and Passion Nova.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class FogZoneTests
{
    /// <summary>
    /// Slack for density and blend only. Ambient colours are compared exactly, so a fade has to
    /// finish on its end colour and not merely near it.
    /// </summary>
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// ZoneAhead puts this name after "Tests/" in the template path and Clouds looks for it alone,
    /// so the count relies on a spawned cloud being named by the last part of the path.
    /// </summary>
    private const string CloudName = "Test Fog Cloud";

    [Fact]
    public void WalkingThroughThickensTheFogGreysTheLightAndSendsCloudsUntilTheHeroIsOut()
    {
        using var game = new HeroPlayground();
        var settings = Settings(game);
        var daylight = settings.ambientLight;
        var zone = ZoneAhead(game, depth: 8);
        // The zone and the test hold the same material, which lets the test read the blend the
        // zone writes.
        var sky = zone.skyBoxMaterial = Material.CreateSky(Color.Blue, Color.White, Color.Gray, Color.Gray, Color.Black);

        game.Input.Press("<Keyboard>/w");
        Assert.True(game.Host.StepUntil(() => zone.fogActive, 3), "the hero never walked into the fog");
        game.Input.Release("<Keyboard>/w");
        // With the key released the hero stands inside, giving the fade time to reach its peak.
        // The count of three clouds below depends on this wait, so change the two together.
        game.Host.StepSeconds(6);

        Assert.Contains(game.Host.Log.Lines, line => line.Text == FogZone.EnterTriggerMessage);
        Assert.Equal(400f, settings.fogEndDistance); // the launch settings' mobile fog distance, on the desktop too
        Assert.Equal(zone.highestFogDensity, settings.fogDensity, Tolerance);
        Assert.Equal(FogZone.FogAmbient, settings.ambientLight);
        Assert.Equal(zone.maxBlend, sky.GetFloat(ShaderProperties.Blend), Tolerance);
        Assert.Equal(3, Clouds(game));

        game.Input.Press("<Keyboard>/w");
        Assert.True(game.Host.StepUntil(() => zone.stopFog, 6), "the hero never came out of the fog");
        game.Input.Release("<Keyboard>/w");
        // More clouds may have come during the walk out, so the count is taken again here. Finding
        // it unchanged 3.5 seconds later shows that sending stopped on leaving.
        var cloudsOnLeaving = Clouds(game);
        game.Host.StepSeconds(3.5);

        Assert.Equal(zone.minimalFogEnsity, settings.fogDensity, Tolerance);
        Assert.Equal(daylight, settings.ambientLight);
        Assert.Equal(0f, sky.GetFloat(ShaderProperties.Blend), Tolerance);
        Assert.Equal(cloudsOnLeaving, Clouds(game));
    }

    [Fact]
    public void LeavingWithinASecondFadesBackFromWhereTheFogStoodAndBringsTheLightBack()
    {
        using var game = new HeroPlayground();
        var settings = Settings(game);
        var daylight = settings.ambientLight;
        var zone = ZoneAhead(game, depth: 2);
        var hero = game.Hero.GetComponent<CharacterController>()!;

        zone.OnTriggerEnter(hero);
        game.Host.StepSeconds(0.6);
        var reached = settings.fogDensity;
        // The fade must have begun but still be under half the peak. That gap makes a fade-out
        // that wrongly started from the peak easy to tell from one that starts here.
        Assert.InRange(reached, zone.minimalFogEnsity + 0.001f, zone.highestFogDensity / 2);

        zone.OnTriggerExit(hero);
        game.Host.StepFrames(2);
        // Two frames after leaving, the density may have dropped by at most 0.0005, so it goes on
        // from the value reached without a jump.
        Assert.InRange(settings.fogDensity, reached - 0.0005f, reached + 0.0001f);

        game.Host.StepSeconds(2);
        Assert.Equal(zone.minimalFogEnsity, settings.fogDensity, Tolerance);
        Assert.Equal(daylight, settings.ambientLight);
    }

    /// <summary>
    /// A nova clears the fog only when the hero stands in it, whoever casts it; a mentor's nova
    /// clears it without a checkpoint record. Fog shown from elsewhere stays, and the last row
    /// checks that a nova leaves things alone when no fog was shown.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, false, false, false, false)]
    public void PassionNovaClearsTheFogTheHeroStandsInAndOnlyTheHerosIsRecordedForTheCheckpoint(bool shown, bool heroInside, bool castByMentor, bool cleared, bool recorded)
    {
        using var game = new HeroPlayground();
        var settings = Settings(game);
        var daylight = settings.ambientLight;
        var zone = game.Scene.Find("Fog Zones/Demon Fog")!.GetComponent<FogZone>()!;
        // A marker density for the case without fog: finding 0.007 again at the end shows that
        // nothing wrote to it.
        settings.fogDensity = 0.007f;
        if (shown && heroInside)
        {
            zone.OnTriggerEnter(game.Hero.GetComponent<CharacterController>()!);
        }
        else if (shown)
        {
            // A story script shows this fog while the hero is elsewhere.
            zone.ShowFog();
        }
        if (shown)
        {
            game.Host.StepSeconds(3.5);
        }

        var nova = game.Scene.CreateObject("Nova");
        nova.AddComponent<PassionNova>().isNPC = castByMentor;
        nova.GetComponent<PassionNova>()!.StartExpanding();
        // The nova goes straight after it starts expanding, so the fade-out has to run on without
        // it.
        game.Host.Engine.Destroy(nova);
        game.Host.StepSeconds(3.5);

        Assert.Equal(cleared ? zone.minimalFogEnsity : shown ? zone.highestFogDensity : 0.007f, settings.fogDensity, Tolerance);
        Assert.Equal(cleared || !shown ? daylight : FogZone.FogAmbient, settings.ambientLight);
        Assert.Equal(recorded, game.Scene.FindComponent<CheckpointManager>()!.ObjectsToDisable.Contains("playground-demon-fog"));
    }

    [Fact]
    public void AOneOffFogCloudAppearsEightMetresAheadOfTheHeroAndDriftsAwayAfterSevenSeconds()
    {
        using var game = new HeroPlayground();
        var hero = game.Hero.Transform;
        var cloud = game.Scene.CreateObject("One-off Fog");
        cloud.AddComponent<FogPositioning>();
        game.Host.StepFrames(1);

        Assert.Equal(hero.Position + 8 * hero.Forward, cloud.Transform.Position);
        // The two steps bracket the lifetime: still there at about 6.8 seconds, gone by about 7.2.
        game.Host.StepSeconds(6.8);
        Assert.True(cloud.IsAlive);
        game.Host.StepSeconds(0.4);
        Assert.False(cloud.IsAlive);
    }

    private static RenderSettings Settings(HeroPlayground game) => game.Scene.FindComponent<RenderSettings>()!;

    private static int Clouds(HeroPlayground game) => game.Scene.RootObjects.Count(root => root.IsAlive && root.Name == CloudName);

    /// <summary>A fog zone across the hero's way forward, starting two metres ahead, sending empty clouds.</summary>
    private static FogZone ZoneAhead(HeroPlayground game, float depth)
    {
        var area = game.Scene.CreateObject("Fog Ahead");
        // Kept inactive until the collider and zone are set up, so that activation sees the final
        // values.
        area.SetActive(false);
        // Half the depth is added so that the near face stays two metres ahead: depth 8 puts the
        // centre at 6 and the zone from 2 to 10, depth 2 puts it from 2 to 4.
        area.Transform.Position = game.Hero.Transform.Position + new Vector3(0, 1, 2 + depth / 2);
        var volume = area.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(4, 3, depth);
        var zone = area.AddComponent<FogZone>();
        zone.particlesFogObject = new CodeTemplate("Tests/" + CloudName, Vector3.Zero, _ => { });
        area.SetActive(true);
        game.Host.StepFrames(1);
        return zone;
    }
}
