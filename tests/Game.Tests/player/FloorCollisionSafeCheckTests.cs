/*
 * Drops a very fast ball on a thin plate and checks that FloorCollisionSafeCheck catches what a
 * single physics step would jump over. The constructor gives each test its own host, physics world
 * and empty scene; Plate and FastBall then build the two bodies. A solid plate must hold the ball
 * above height 0, while a trigger must report the ball and let it through.
 */
using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

public sealed class FloorCollisionSafeCheckTests
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public FloorCollisionSafeCheckTests()
    {
        _host.Engine.AddSystem(new PhysicsWorld(_host.Log));
        _scene = _host.Engine.Scenes.CreateEmpty("Floors");
    }

    [Fact]
    public void AFastBodyIsStoppedAboveAThinFloor()
    {
        Plate("Floor", isTrigger: false);
        var (ball, check) = FastBall();

        _host.StepSeconds(0.5);

        Assert.True(check.IsInitialized);
        Assert.True(ball.Position.Y > 0, $"the ball ended at {ball.Position}");
    }

    [Fact]
    public void AFastBodyThatSkipsATriggerStillEntersIt()
    {
        var plate = Plate("Gate", isTrigger: true).AddComponent<EnterRecorder>();
        var (ball, _) = FastBall();

        _host.StepSeconds(0.3);

        Assert.Contains(ball.SceneObject.GetComponent<Collider>(), plate.Entered);
        Assert.True(ball.Position.Y < 0, "a trigger does not stop the ball");
    }

    private SceneObject Plate(string name, bool isTrigger)
    {
        var plate = _scene.CreateObject(name);
        plate.Transform.LocalScale = new Vector3(20, 0.02f, 20);
        plate.AddComponent<BoxCollider>().isTrigger = isTrigger;
        return plate;
    }

    /// <summary>
    /// At 300 units a second the ball covers 5 units in a sixtieth of a second, enough to go from
    /// height 3 past a plate scaled to 0.02 without touching it. The speed is set last, after one
    /// frame and Initialize, so the check is ready before the fall begins.
    /// </summary>
    private (Rigidbody Ball, FloorCollisionSafeCheck Check) FastBall()
    {
        var ball = _scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().radius = 0.1f;
        var body = ball.AddComponent<Rigidbody>();
        var check = ball.AddComponent<FloorCollisionSafeCheck>();
        _host.StepFrames(1);
        check.Initialize();
        body.Velocity = new Vector3(0, -300, 0);
        return (body, check);
    }

    /// <summary>
    /// Keeps the colliders passed to OnTriggerEnter, so a test can ask afterwards whether the ball
    /// was among them.
    /// </summary>
    private sealed class EnterRecorder : Component, ITriggerListener
    {
        public List<Collider> Entered { get; } = new();

        public void OnTriggerEnter(Collider other) => Entered.Add(other);
    }
}
