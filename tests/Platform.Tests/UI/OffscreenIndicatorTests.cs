/*
 * Checks OffscreenIndicator, which points an arrow at each target outside the screen and can show
 * a marker over those inside it. The constructor stretches the indicator over the whole canvas and
 * gives it a flat projection, so world positions can be read as pixels. Tests add targets, step
 * the fixture, and read the arrow's position, rotation and sprite.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class OffscreenIndicatorTests
{
    // A flat projection: world x and y are screen pixels; world z is the depth in front of the camera.
    private sealed class FlatProjection : IWorldToScreen
    {
        public Vector3 WorldToScreenPoint(Vector3 worldPoint) => worldPoint;
    }

    private readonly UiFixture _ui = new();
    private readonly OffscreenIndicator _indicator;

    public OffscreenIndicatorTests()
    {
        var area = _ui.Canvas.SceneObject.CreateChild("Edge arrows");
        RectTransform.Ensure(area).Stretch();
        _indicator = area.AddComponent<OffscreenIndicator>();
        // On the 1280 by 720 canvas this keeps arrows between x 40 and 1240 and between y 40 and
        // 680.
        _indicator.edgeMargin = 40;
        _indicator.Projection = new FlatProjection();
    }

    /// <summary>
    /// Degrees turn anticlockwise from up: left is 90, down 180 and right 270. In the fourth case
    /// the target is behind the camera, so its direction flips and the arrow goes to the bottom
    /// edge although y is 1000. In the last, the offset from the centre is (-1200, -640); halved to
    /// (-600, -320) it just meets the corner (40, 40).
    /// </summary>
    [Theory]
    [InlineData(-500, 360, 10, 40, 360, 90)]
    [InlineData(2000, 360, 10, 1240, 360, 270)]
    [InlineData(640, 5000, 10, 640, 680, 0)]
    [InlineData(640, 1000, -10, 640, 40, 180)]
    [InlineData(-560, -280, 10, 40, 40, 118.07f)]
    public void An_off_screen_target_gets_an_arrow_on_the_edge_turned_towards_it(float x, float y, float depth, float edgeX, float edgeY, float degrees)
    {
        var target = _ui.Scene.CreateObject("Gate").Transform;
        target.Position = new Vector3(x, y, depth);
        var arrow = _indicator.AddTarget(target);

        _ui.Step();
        _ui.Step();

        Assert.False(arrow.OnScreen);
        Assert.True(arrow.Arrow.ActiveInHierarchy);
        var centre = arrow.Arrow.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Equal(edgeX, centre.X, 2);
        Assert.Equal(edgeY, centre.Y, 2);
        Assert.Equal(degrees, arrow.Arrow.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void On_screen_the_arrow_hides_unless_its_kind_shows_a_marker_over_the_target()
    {
        var marker = new UiSprite { texture = "Textures/UI/Octagon.png" };
        // The new kind is added behind the existing kind 0, so it has index 1. The gate below uses
        // the default kind, which shows no marker.
        _indicator.kinds.Add(new OffscreenIndicatorKind { showOnScreen = true, onScreenSprite = marker, targetOffset = new Vector3(0, 30, 0) });
        var gate = _ui.Scene.CreateObject("Gate").Transform;
        gate.Position = new Vector3(300, 200, 10);
        var enemy = _ui.Scene.CreateObject("Minion").Transform;
        enemy.Position = new Vector3(600, 300, 10);
        var gateArrow = _indicator.AddTarget(gate);
        var enemyArrow = _indicator.AddTarget(enemy, kind: 1, isEnemy: true);

        _ui.Step(2);

        Assert.True(gateArrow.OnScreen);
        Assert.False(gateArrow.Arrow.ActiveSelf);
        Assert.True(enemyArrow.Arrow.ActiveSelf);
        Assert.Same(marker, enemyArrow.Image.sprite);
        // The target's (600, 300) plus the kind's world offset of (0, 30) gives (600, 330).
        Assert.Equal(new Vector2(600, 330), enemyArrow.Arrow.GetComponent<RectTransform>()!.ScreenRect.Center);

        // Targets can go in two ways, by an explicit removal or by their object being destroyed,
        // and both must take their arrow out of the list.
        _indicator.RemoveTarget(enemy);
        _ui.Host.Engine.Destroy(gate.SceneObject);
        _ui.Step(2);
        Assert.Empty(_indicator.Arrows);
        Assert.False(enemyArrow.Arrow.IsAlive);
    }
}
