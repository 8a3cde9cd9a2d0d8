/*
 * Tests what the render system puts in a frame and in which order: culling, camera choice,
 * sorting, materials, lighting, fog, overlays and level of detail. Most tests fill a fresh
 * RenderFixture with boxes, step the host once and read the resulting draw list through Frame. A
 * step builds the list and has the backend draw, while BuildDrawList on its own only fills the
 * list. Fog and level of detail are plain calculations and are called directly, without a step.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// A mask of -1 has every bit set and so shows all layers, ~(1 &lt;&lt; 8) hides only layer 8,
    /// and 1 &lt;&lt; 8 shows only layer 8. In the last row the mask lets the crate through, but it
    /// stands at 50, beyond the far clip of 40.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1000f, 1)]
    [InlineData(8, -1, 1000f, 1)]
    [InlineData(8, ~(1 << 8), 1000f, 0)]
    [InlineData(0, 1 << 8, 1000f, 0)]
    [InlineData(0, -1, 40f, 0)]
    public void Renderers_off_the_camera_layers_or_past_its_far_clip_are_not_drawn(int layer, int cullingMask, float farClip, int expectedDrawn)
    {
        var fixture = new RenderFixture();
        fixture.Camera.cullingMask = cullingMask;
        fixture.Camera.farClipPlane = farClip;
        fixture.Box("Crate", new Vector3(0, 0, 50), layer: layer);

        fixture.Host.Step();

        Assert.Equal(expectedDrawn, fixture.Frame.Opaque.Count);
        // The one crate is either drawn or counted as culled, so the two numbers add up to 1.
        Assert.Equal(1 - expectedDrawn, fixture.Frame.Culled);
    }

    [Fact]
    public void Renderers_behind_the_camera_or_disabled_are_not_drawn_and_return_when_enabled()
    {
        var fixture = new RenderFixture();
        fixture.Box("Behind", new Vector3(0, 0, -10));
        var hidden = fixture.Box("Hidden", new Vector3(0, 0, 10));
        hidden.SceneObject.SetActive(false);

        fixture.Host.Step();
        Assert.Empty(fixture.Frame.Opaque);

        hidden.SceneObject.SetActive(true);
        fixture.Host.Step();
        // Only the box at z = 10 comes back; the active one at z = -10 is still behind the camera.
        Assert.Equal(10f, Assert.Single(fixture.Frame.Opaque).Distance, 3);
    }

    [Fact]
    public void The_camera_with_the_highest_depth_is_drawn_through_and_no_camera_draws_nothing()
    {
        var fixture = new RenderFixture();
        var second = fixture.Scene.CreateObject("Cutscene camera").AddComponent<Camera>();
        // The fixture's own camera keeps its default depth, so 5 makes this one win although it
        // was added later.
        second.depth = 5;
        fixture.Box("Crate", new Vector3(0, 0, 10));

        fixture.Host.Step();
        Assert.Same(second, fixture.Renderer.OutputCamera);

        second.Enabled = false;
        fixture.Camera.Enabled = false;
        fixture.Host.Step();
        Assert.False(fixture.Frame.HasCamera);
        Assert.Empty(fixture.Frame.Opaque);
        // The backend is asked to draw in both steps, even in the second, which has no camera.
        Assert.Equal(2, fixture.Backend.FramesDrawn);
    }

    [Fact]
    public void A_backend_that_needs_no_draw_list_gets_an_empty_one_while_the_output_camera_is_still_known()
    {
        var fixture = new RenderFixture(needsDrawList: false);
        fixture.Box("Crate", new Vector3(0, 0, 10));
        // A direct call builds the full list even for a backend that does not want one. This shows
        // that the crate is visible, so the empty list after the step comes from NeedsDrawList
        // alone.
        fixture.Renderer.BuildDrawList();
        Assert.Single(fixture.Frame.Opaque);

        fixture.Host.Step();

        Assert.Empty(fixture.Frame.Opaque);
        Assert.Same(fixture.Camera, fixture.Renderer.OutputCamera);
        // Only the step reached the backend; building the list by hand drew nothing.
        Assert.Equal(1, fixture.Backend.FramesDrawn);
    }

    [Fact]
    public void Opaque_draws_nearest_first_then_cutout_and_transparent_draws_farthest_first()
    {
        var fixture = new RenderFixture();
        var glass = new Material("Glass", Color.White.WithAlpha(0.5f), AlphaMode.Transparent);
        var leaves = new Material("Leaves", Color.Green, AlphaMode.Cutout);
        var stone = new Material("Stone", Color.Gray);
        fixture.Box("Glass near", new Vector3(0, 0, 5), glass);
        fixture.Box("Stone far", new Vector3(0, 0, 30), stone);
        fixture.Box("Glass far", new Vector3(0, 0, 40), glass);
        fixture.Box("Leaves near", new Vector3(0, 0, 3), leaves);
        fixture.Box("Stone near", new Vector3(1, 0, 8), stone);
        fixture.Box("Glass middle", new Vector3(0, 1, 20), glass);

        fixture.Host.Step();

        // The leaves at z = 3 are the nearest of these, yet follow both stones: cutout draws share
        // the opaque list but come after the solid ones.
        Assert.Equal(new[] { "Stone", "Stone", "Leaves" }, fixture.Frame.Opaque.Select(d => d.Material.Name));
        Assert.True(fixture.Frame.Opaque[0].Distance < fixture.Frame.Opaque[1].Distance);
        var transparent = fixture.Frame.Transparent.Select(d => d.Distance).ToArray();
        Assert.Equal(3, transparent.Length);
        // Blending needs what lies behind to be drawn already, so the glass goes from far to near,
        // whatever order it was added in.
        Assert.Equal(transparent.OrderByDescending(d => d), transparent);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_and_other_renderers_alone()
    {
        var fixture = new RenderFixture();
        var shared = new Material("Demon skin", Color.Red);
        shared.SetFloat(ShaderProperties.Offset, 0.25f);
        var struck = fixture.Box("Struck", new Vector3(0, 0, 10), shared);
        var other = fixture.Box("Other", new Vector3(2, 0, 10), shared);

        // Reading material gives the renderer its own copy; later reads return that same copy,
        // which is then used for drawing in place of the shared one.
        var own = struck.material;
        own.SetColor(ShaderProperties.EmissionColor, Color.White);
        own.SetFloat(ShaderProperties.Offset, 0.75f);

        Assert.Same(own, struck.material);
        Assert.NotSame(shared, own);
        Assert.Same(shared, struck.sharedMaterial);
        Assert.Equal(Color.Black, shared.emissionColor);
        Assert.Equal(0.25f, shared.GetFloat(ShaderProperties.Offset));
        Assert.Equal(Color.Red, own.GetColor(ShaderProperties.Color));
        Assert.Same(own, struck.MaterialForSlot(0));
        Assert.Same(shared, other.MaterialForSlot(0));

        // The copy was taken before this change, so it stays red.
        shared.SetColor(ShaderProperties.Color, Color.Blue);
        Assert.Equal(Color.Red, own.color);

        // Assigning the shared material discards the renderer's own copy.
        struck.sharedMaterial = shared;
        Assert.Same(shared, struck.MaterialForSlot(0));
    }

    [Fact]
    public void Sun_ambient_fog_and_the_blended_sky_come_from_the_scene()
    {
        var fixture = new RenderFixture();
        var sun = fixture.Scene.CreateObject("Sun");
        // Turning 90 degrees about x tips the light's forward axis from +z to straight down.
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        sun.AddComponent<Light>().intensity = 2f;
        var settings = fixture.Scene.CreateObject("Lighting").AddComponent<RenderSettings>();
        settings.fog = true;
        settings.fogDensity = 0.05f;
        settings.skybox = Material.CreateSky(Color.Blue, Color.White, Color.Red, Color.Black, Color.Gray);
        settings.skybox.SetFloat(ShaderProperties.Blend, 0.5f);

        fixture.Host.Step();

        var lighting = fixture.Frame.Lighting;
        Assert.True(Vector3.Distance(-Vector3.UnitY, lighting.SunDirection) < 1e-4f, $"sun shines along {lighting.SunDirection}");
        // Intensity multiplies the colour without clamping it to 1, so white at intensity 2 gives
        // 2 in each channel.
        Assert.Equal(new Color(2, 2, 2), lighting.SunColor);
        Assert.True(lighting.Fog);
        // Half-way between the two skies: blue and red give (0.5, 0, 0.5), and the white and black
        // horizons give mid grey.
        Assert.Equal(new Color(0.5f, 0, 0.5f), lighting.SkyColor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), lighting.HorizonColor);
    }

    /// <summary>
    /// The amount is 1 - e^(-distance * density): 20 * 0.05 = 1 gives 0.632. At 100 that formula
    /// alone would give 0.993, so the end distance is what makes it 1. An end of 0 means there is
    /// no such distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 100f, 0f)]
    [InlineData(100f, 0.05f, 100f, 1f)]
    [InlineData(500f, 0.05f, 100f, 1f)]
    [InlineData(20f, 0.05f, 0f, 0.632f)]
    public void Fog_thickens_exponentially_and_is_complete_at_the_end_distance(float distance, float density, float end, float expected)
    {
        Assert.Equal(expected, RenderSettings.FogAmount(distance, density, end), 3);
    }

    [Fact]
    public void Screen_overlays_are_drawn_after_the_world_in_their_order_and_a_failing_one_is_switched_off()
    {
        var fixture = new RenderFixture();
        var drawn = new List<string>();
        fixture.Host.Engine.AddSystem(new Overlay("menu", 10, drawn));
        fixture.Host.Engine.AddSystem(new Overlay("hud", 0, drawn));
        fixture.Host.Engine.AddSystem(new Overlay("broken", 5, drawn, fail: true));

        fixture.Host.StepFrames(2);

        // The order follows OverlayOrder (0, 5, 10), not the order of adding. The broken overlay
        // is called in the first frame only, and so logs a single error over two frames.
        Assert.Equal(new[] { "hud", "broken", "menu", "hud", "menu" }, drawn);
        Assert.Single(fixture.Host.Log.Errors);
    }

    /// <summary>
    /// Notes its name before it throws, so that a failing call still shows in the list.
    /// </summary>
    private sealed class Overlay(string name, int order, List<string> drawn, bool fail = false) : IScreenOverlay
    {
        public int OverlayOrder => order;

        public void DrawOverlay()
        {
            drawn.Add(name);
            if (fail)
            {
                throw new InvalidOperationException("lost its font");
            }
        }
    }

    /// <summary>
    /// Level 0 is the finest. At distance 5 the ball would get level 0, as the first row shows, but
    /// Low quality does not go below 1.
    /// </summary>
    [Theory]
    [InlineData(5f, "High", 0)]
    [InlineData(15f, "High", 1)]
    [InlineData(200f, "High", 2)]
    [InlineData(5f, "Low", 1)]
    public void Round_shapes_drop_to_coarser_meshes_as_they_cover_fewer_pixels_and_never_finer_than_the_quality_allows(float distance, string quality, int expectedLevel)
    {
        var fixture = new RenderFixture();
        var window = fixture.Window;
        Assert.True(window.SetQualityLevel(quality));
        var view = fixture.Camera.View;
        var ball = new MeshRenderer { primitive = PrimitiveShape.Sphere };

        var level = RenderSystem.LevelOfDetail(view, 0.5f, distance, window.Quality.MaximumLodLevel);

        Assert.Equal(expectedLevel, level);
        Assert.True(ball.MeshAtDetail(2).TriangleCount < ball.MeshAtDetail(1).TriangleCount);
        Assert.True(ball.MeshAtDetail(1).TriangleCount < ball.MeshAtDetail(0).TriangleCount);
    }
}
