/*
 * Checks two zones by calling their trigger methods with the hero's CharacterController and
 * reading the scene afterwards. The dimming zone changes light over many frames, so its tests
 * count frames; the toggle zone is expected to switch within the call, so nothing is stepped
 * between a trigger and its check. Both are built by the generic Zone helper, which applies the
 * settings before the zone becomes active.
 */
using Veyra.Platform.Animation;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The dark-place zone that puts out the sun, and the zone that switches objects with the hero's presence.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LightAndToggleZoneTests
{
    [Fact]
    public void ADarkPlaceFadesAmbientAndSunToBlackStepByStepAndBringsThemBackOnLeaving()
    {
        using var game = new HeroPlayground();
        var settings = game.Scene.FindComponent<RenderSettings>()!;
        var sun = game.Scene.FindComponent<Light>()!;
        var (daylight, sunlight) = (settings.ambientLight, sun.intensity);
        var zone = Zone<DimTheLights>(game, _ => { });
        var hero = game.Hero.GetComponent<CharacterController>()!;

        zone.OnTriggerEnter(hero);
        // The whole fade must be over by frame 102, so one frame is worth about a hundredth. Fifty
        // frames therefore give about half the sun, and the tolerances absorb a step of
        // difference.
        game.Host.StepFrames(50);
        Assert.Equal(sunlight / 2, sun.intensity, 0.02f);
        Assert.Equal(Color.Lerp(daylight, Color.Black, 0.49f).R, settings.ambientLight.R, 0.01f);
        game.Host.StepFrames(52);
        Assert.Equal((Color.Black, 0f), (settings.ambientLight, sun.intensity));

        zone.OnTriggerExit(hero);
        game.Host.StepFrames(102);
        Assert.Equal(daylight, settings.ambientLight);
        Assert.Equal(sunlight, sun.intensity);

        // In and straight out again: the dimming turns round where it stood and the light comes back.
        zone.OnTriggerEnter(hero);
        // Twenty frames in need about twenty to undo, so thirty are enough only if the fade turns
        // round at once. Going on to full black first would take far longer.
        game.Host.StepFrames(20);
        zone.OnTriggerExit(hero);
        game.Host.StepFrames(30);
        Assert.Equal(daylight, settings.ambientLight);
        Assert.Equal(sunlight, sun.intensity, 0.001f);
    }

    /// <summary>
    /// Normally the objects are shown inside when onEnter is true and outside when it is false. The
    /// village row differs only at the start, where its objects are already shown before the first
    /// visit.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> ToggleCases => new()
    {
        // onEnter, village, renderersOnly: shown at the start, inside, after leaving
        { true, false, false, false, true, false },
        { false, false, false, true, false, true },
        { true, true, false, true, true, false },
        { true, false, true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(ToggleCases))]
    public void ToggleZoneShowsItsObjectsWithTheHerosPresence(bool onEnter, bool village, bool renderersOnly, bool atStart, bool inside, bool afterLeaving)
    {
        using var game = new HeroPlayground();
        var lantern = game.Scene.CreateObject("Lantern");
        // The renderer sits on a child, so hiding by the lantern's active flag and hiding by the
        // renderer can be told apart.
        var glow = game.Scene.CreateObject("Glow", lantern.Transform);
        var renderer = glow.AddComponent<MeshRenderer>();
        var animator = glow.AddComponent<Animator>();
        var zone = Zone<ToggleZone>(game, toggle =>
        {
            toggle.objectsToToggle = [lantern];
            toggle.activatedOnZoneEnter = onEnter;
            toggle.isItVillage = village;
            toggle.renderedsOnly = renderersOnly;
            toggle.rootMotion = true;
        });
        var hero = game.Hero.GetComponent<CharacterController>()!;
        bool Shown() => lantern.ActiveSelf && renderer.Enabled;

        Assert.Equal(atStart, Shown());
        zone.OnTriggerEnter(hero);
        Assert.Equal(inside, Shown());
        // Root motion follows the shown state, not the hero's presence: in the second case he is
        // inside, the objects are hidden and it must be off.
        Assert.Equal(inside, animator.applyRootMotion);
        zone.OnTriggerExit(hero);
        Assert.Equal(afterLeaving, Shown());
        // With renderersOnly the lantern stays active after leaving and only the drawing stops;
        // otherwise its own flag must match the expected state.
        Assert.Equal(renderersOnly || afterLeaving, lantern.ActiveSelf);
    }

    private static T Zone<T>(HeroPlayground game, Action<T> configure) where T : Component, new()
    {
        var area = game.Scene.CreateObject(typeof(T).Name);
        area.SetActive(false);
        // Thirty metres off keeps the standing hero clear of the zone, so only the direct trigger
        // calls set it off.
        area.Transform.Position = game.Hero.Transform.Position + new System.Numerics.Vector3(0, 0, 30);
        area.AddComponent<BoxCollider>().isTrigger = true;
        var zone = area.AddComponent<T>();
        // Must come before activation, because the toggle test checks a starting state that
        // depends on these settings.
        configure(zone);
        area.SetActive(true);
        game.Host.StepFrames(1);
        return zone;
    }
}
