/*
 * Feeds movement values to the HUD and checks which of eight arrows lights. Indices run in eighths
 * from forward: (1, 0) is 0, (0, 1) is 2 and (-1, 0) is 4.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

public sealed class PlayerUIControllerTests
{
    private readonly Scene _scene = new HeadlessHost().Engine.Scenes.CreateEmpty("Hud");

    [Theory]
    [InlineData(0f, 0f, -1)]
    [InlineData(2.4f, 0f, 0)]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0f, 1f, 2)]
    [InlineData(-0.5f, 0.5f, 3)]
    [InlineData(-1f, 0f, 4)]
    [InlineData(-0.5f, -0.5f, 5)]
    [InlineData(0f, -1f, 6)]
    [InlineData(0.5f, -0.5f, 7)]
    [InlineData(0.9f, 1f, -1)]
    public void OneArrowLightsAlongTheGait(float vertical, float horizontal, int lit)
    {
        var hud = _scene.CreateObject("Hud").AddComponent<PlayerUIController>();
        for (var i = 0; i < 8; i++)
        {
            var arrow = hud.SceneObject.CreateChild($"Arrow {i}");
            arrow.SetActive(false);
            hud.joystickArrows.Add(arrow);
        }

        // Arrow 4 is lit first, so each case also proves that the previous arrow goes out. For the
        // -1 rows no arrow may stay lit and LightupArrow must be null.
        hud.SetJoystickArrows(-1f, 0f);
        hud.SetJoystickArrows(vertical, horizontal);

        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(i == lit, hud.joystickArrows[i].ActiveSelf);
        }
        Assert.Same(lit < 0 ? null : hud.joystickArrows[lit], hud.LightupArrow);
    }
}
