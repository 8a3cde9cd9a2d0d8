/*
 * Checks the life of pooled scene objects: made on request, freed by deactivation, handed out
 * again and replaced once destroyed. ObjectPooler keeps one pool per template. In each pool All
 * lists the instances it has made and Available those waiting for reuse. The constructor attaches
 * the project context before it creates the level, and the tests take instances through Request
 * and free them with SetActive(false). The host and pooler belong to the test instance, so xUnit
 * gives each test empty pools.
 */
using Veyra.Platform.Diagnostics;
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

public sealed class ObjectPoolerTests
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _level;
    private readonly ObjectPooler _pooler;
    private readonly CodeTemplate _fireball = new("Enemies/Fireball", new Vector3(0, 2, 5), root => root.AddComponent<Projectile>());
    private readonly CodeTemplate _rock = new("Enemies/Rock", Vector3.Zero, root => root.AddComponent<Projectile>());

    public ObjectPoolerTests()
    {
        ProjectContext.Attach(_host.Engine);
        _level = _host.Engine.Scenes.CreateEmpty("Level_1_Development");
        _pooler = _level.CreateObject("ObjectPooler").AddComponent<ObjectPooler>();
    }

    /// <summary>
    /// Turns a null answer into a test failure, so that the tests can use the result without
    /// checking it. The one test that expects null calls the pooler directly.
    /// </summary>
    private SceneObject Request(Template template) => _pooler.RequestObject(template) ?? throw new Xunit.Sdk.XunitException("the pooler gave nothing");

    [Fact]
    public void The_first_request_makes_an_injected_instance_at_the_template_pose_and_a_freed_one_is_handed_out_again()
    {
        var first = Request(_fireball);

        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 2, 5), first.Transform.Position);
        Assert.Same(ProjectContext.ContainerOf(_level), first.GetComponent<Projectile>()!.Container);
        var pool = Assert.Single(_pooler.Pools);
        Assert.Same(_fireball, pool.Prefab);

        // The instance is moved before it is freed to show that reuse does not put it back at the
        // template pose: it comes back at (9, 9, 9), and callers have to place it themselves.
        first.Transform.Position = new Vector3(9, 9, 9);
        first.SetActive(false);
        Assert.Equal([first], pool.Available);

        var again = Request(_fireball);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Empty(pool.Available);
        // Still one creation after two requests, so reuse does not run the creation step again.
        Assert.Equal(1, again.GetComponent<Projectile>()!.Creations);
        Assert.Equal(new Vector3(9, 9, 9), again.Transform.Position);
    }

    [Fact]
    public void Requests_without_a_deactivation_grow_the_pool_and_freed_instances_go_out_oldest_first()
    {
        var a = Request(_fireball);
        var b = Request(_fireball);
        var c = Request(_fireball);
        Assert.Equal([a, b, c], _pooler.Pools[0].All);
        Assert.Equal(3, new HashSet<SceneObject>([a, b, c]).Count);

        // Freed in the order c, a, which differs from the order of creation. The next requests
        // must give c and then a, so the pool works as a queue of freed instances.
        c.SetActive(false);
        a.SetActive(false);

        Assert.Same(c, Request(_fireball));
        Assert.Same(a, Request(_fireball));
        // Both freed instances are out again and b was never freed, so this request has to make a
        // fourth, which joins the end of All.
        var d = Request(_fireball);
        Assert.DoesNotContain(d, new[] { a, b, c });
        Assert.Equal([a, b, c, d], _pooler.Pools[0].All);
    }

    [Fact]
    public void Deactivating_twice_frees_an_instance_once()
    {
        var instance = Request(_fireball);

        instance.SetActive(false);
        // Switching the instance on directly bypasses the pooler, so it is still listed as free
        // when it is deactivated again. The second deactivation must not add it twice, or two
        // later requests would share one object.
        instance.SetActive(true);
        instance.SetActive(false);

        Assert.Equal([instance], _pooler.Pools[0].Available);
        // Returning an instance that is already free, or null, must leave the list as it is.
        _pooler.Pools[0].ReturnObject(instance);
        _pooler.Pools[0].ReturnObject(null);
        Assert.Equal([instance], _pooler.Pools[0].Available);
    }

    [Fact]
    public void Each_template_is_served_only_by_its_own_pool()
    {
        var fireball = Request(_fireball);
        var rock = Request(_rock);
        fireball.SetActive(false);

        // A fireball is free at this point, yet the rock request must make a new rock instead of
        // taking it.
        var secondRock = Request(_rock);

        Assert.Equal(2, _pooler.Pools.Count);
        Assert.Equal([_fireball, _rock], _pooler.Pools.Select(p => p.Prefab));
        Assert.NotSame(fireball, secondRock);
        Assert.Equal([rock, secondRock], _pooler.Pools[1].All);
        Assert.Equal([fireball], _pooler.Pools[0].Available);
        // A pool asked for a template other than its own answers null, even with a free instance
        // at hand.
        Assert.Null(_pooler.Pools[0].RequestObject(_rock));
    }

    [Fact]
    public void Handing_out_and_freeing_a_pooled_instance_makes_nothing_and_allocates_nothing()
    {
        // Makes the one instance and goes round ten times before measuring, so that first-use
        // costs do not count as allocations of the steady state.
        Request(_fireball).SetActive(false);
        for (var i = 0; i < 10; i++)
        {
            Request(_fireball).SetActive(false);
        }

        var allocated = AllocationMeter.Steady(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Request(_fireball).SetActive(false);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Single(_pooler.Pools[0].All);
    }

    /// <summary>
    /// The columns are a label for the failure message, whether the instance is still handed out,
    /// and whether it is destroyed at once.
    /// </summary>
    public static TheoryData<string, bool, bool> Destructions => new()
    {
        { "destroyed while free, at once", false, true },
        { "destroyed while free, at the end of the frame", false, false },
        { "destroyed while handed out, at once", true, true },
        { "destroyed while handed out, at the end of the frame", true, false },
    };

    [Theory]
    [MemberData(nameof(Destructions))]
    public void A_destroyed_instance_is_never_handed_out_again_and_a_new_one_takes_its_place(string when, bool handedOut, bool now)
    {
        var doomed = Request(_fireball);
        if (!handedOut)
        {
            doomed.SetActive(false);
        }

        if (now)
        {
            _host.Engine.DestroyNow(doomed);
        }
        else
        {
            // This destruction waits for the end of the frame, so one frame has to pass before the
            // next request.
            _host.Engine.Destroy(doomed);
            _host.StepFrames(1);
        }

        var replacement = Request(_fireball);
        Assert.False(doomed.IsAlive, when);
        Assert.True(replacement.IsAlive);
        Assert.True(replacement.ActiveInHierarchy);
        // The destroyed instance stays in All as a record, so the size of that list is not the
        // number of living instances.
        Assert.Equal([doomed, replacement], _pooler.Pools[0].All);
        Assert.Empty(_pooler.Pools[0].Available);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void A_pooler_outside_any_injection_context_logs_and_hands_out_nothing()
    {
        // A second host without a project context: the pooler finds no container here, logs one
        // error and returns null.
        var host = new HeadlessHost();
        var pooler = host.Engine.Scenes.CreateEmpty("Bare").CreateObject("ObjectPooler").AddComponent<ObjectPooler>();

        Assert.Null(pooler.RequestObject(_fireball));
        Assert.Equal(["'ObjectPooler' (ObjectPooler) has no injection container, so it cannot make a pool for 'Enemies/Fireball'"], host.Log.Errors);
    }
}
