/*
 * Tests how particle emitters emit, age, stop and clean up after themselves. Each test builds its
 * emitters with Effect, changes the few settings it is about, advances the headless host by whole
 * steps or by seconds, and then reads the emitter's own count or the particles in the fixture's
 * last frame. The fixture's scene, clock and frame are shared by a test's emitters.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    private readonly RenderFixture _fixture = new();

    /// <summary>
    /// Starts from a silent, non-looping emitter in front of the camera: with a rate of 0,
    /// particles come only from the burst or rate a test sets.
    /// </summary>
    private ParticleEmitter Effect(string name, Transform? parent = null)
    {
        var sceneObject = _fixture.Scene.CreateObject(name, parent);
        sceneObject.Transform.Position = new Vector3(0, 0, 10);
        var emitter = sceneObject.AddComponent<ParticleEmitter>();
        emitter.rate = 0;
        emitter.looping = false;
        emitter.duration = 0.1f;
        emitter.lifetime = 0.5f;
        return emitter;
    }

    [Fact]
    public void Burst_particles_live_for_their_lifetime_and_are_drawn_until_they_die()
    {
        var sparks = Effect("Sparks");
        sparks.burst = 12;

        _fixture.Host.Step();
        Assert.Equal(12, sparks.ParticleCount);
        Assert.Equal(12, _fixture.Frame.Particles.Count);

        _fixture.Host.StepSeconds(0.4);
        Assert.Equal(12, sparks.ParticleCount);

        // 0.4 s and 0.15 s on top of the first step pass the 0.5 s lifetime, so the whole burst
        // has died by now.
        _fixture.Host.StepSeconds(0.15);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.Empty(_fixture.Frame.Particles);
    }

    [Fact]
    public void A_steady_rate_emits_that_many_a_second_and_size_and_colour_follow_the_particles_age()
    {
        var smoke = Effect("Smoke");
        smoke.looping = true;
        smoke.rate = 30;
        smoke.lifetime = 10;
        smoke.startSize = 1;
        smoke.endSize = 0;
        smoke.startColor = Color.White;
        smoke.endColor = Color.Black;

        _fixture.Host.StepSeconds(2);

        // 30 a second for 2 s makes 60, with one either way for how the frames fall.
        Assert.InRange(smoke.ParticleCount, 59, 61);
        // Size shrinks from 1 to 0 over 10 s, so the smallest particle is the oldest. At an age of
        // about 2 s it is 1 - 2/10 = 0.8, and red falls from white to black by the same share.
        var oldest = _fixture.Frame.Particles.MinBy(p => p.Size);
        Assert.InRange(oldest.Size, 0.79f, 0.82f);
        Assert.InRange(oldest.Color.R, 0.79f, 0.82f);
    }

    [Fact]
    public void The_pool_never_grows_past_its_size()
    {
        var flood = Effect("Flood");
        flood.maxParticles = 5;
        flood.burst = 50;

        _fixture.Host.Step();

        Assert.Equal(5, flood.ParticleCount);
    }

    [Fact]
    public void Stop_with_children_ends_the_whole_effect_and_without_leaves_the_children_running()
    {
        var aura = Effect("Aura");
        aura.looping = true;
        aura.rate = 20;
        var embers = Effect("Embers", aura.Transform);
        embers.looping = true;
        embers.rate = 20;
        _fixture.Host.Step();

        aura.Stop(withChildren: false);
        Assert.False(aura.IsEmitting);
        Assert.True(embers.IsEmitting);

        aura.Play();
        aura.Stop(withChildren: true, clear: true);
        Assert.False(embers.IsEmitting);
        Assert.Equal(0, embers.ParticleCount);
        Assert.False(aura.IsRunning());
    }

    [Fact]
    public void An_effect_that_destroys_itself_goes_once_its_last_particle_and_its_childrens_have_died()
    {
        var hit = Effect("Hit");
        hit.burst = 3;
        hit.destroyWhenFinished = true;
        var trail = Effect("Trail", hit.Transform);
        trail.burst = 3;
        trail.lifetime = 1.0f;

        // At 0.7 s the parent's 0.5 s particles are gone but the child's 1 s ones are not, so the
        // object must still stand.
        _fixture.Host.StepSeconds(0.7);
        Assert.True(hit.SceneObject.IsAlive, "the child's particles still live");

        Assert.True(_fixture.Host.StepUntil(() => !hit.SceneObject.IsAlive, maxSeconds: 1));
        Assert.InRange(_fixture.Host.Time.Time, 1.0f, 1.1f);
    }
}
