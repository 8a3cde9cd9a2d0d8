using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Draws the world each frame through the output camera (the enabled camera with the highest
/// depth): it gathers the enabled renderers, drops those off the camera's layers, past its far
/// clip or outside its view, orders them, hands the draw list to the backend, then draws every
/// engine system that is a screen overlay (the UI). Nothing here allocates once the lists have grown.
/// Renderers, cameras and lights join it as they are enabled, so add it to the engine before scenes load.
/// </summary>
public sealed class RenderSystem : IRenderSystem
{
    private readonly Engine _engine;
    private readonly IRenderBackend _backend;
    private readonly Window? _window;
    /// <summary>
    /// Stands in for a mesh slot that has no material, so the mesh is still drawn.
    /// </summary>
    private readonly Material _defaultMaterial = new("Default", Material.DefaultColor);
    /// <summary>
    /// One list is reset and refilled each frame, so LastFrame holds its contents only until the
    /// next build or reset.
    /// </summary>
    private readonly DrawList _list = new();
    private readonly List<IScreenOverlay> _overlays = new();
    /// <summary>
    /// Overlays that have thrown once; entries are not removed, so they stay off for the life of
    /// this object.
    /// </summary>
    private readonly HashSet<IScreenOverlay> _failedOverlays = new();
    private long _settingsStamp;

    public RenderSystem(Engine engine, IRenderBackend backend, Window? window = null)
    {
        _engine = engine;
        _backend = backend;
        _window = window;
    }

    public IRenderBackend Backend => _backend;

    public Window? Window => _window;

    public int ScreenWidth => _backend.ScreenWidth;

    public int ScreenHeight => _backend.ScreenHeight;

    /// <summary>How densely particles are emitted at the current quality level.</summary>
    public float ParticleDensity => _window?.Quality.ParticleDensity ?? 1f;

    public RenderRegistry<Camera> Cameras { get; } = new();

    public RenderRegistry<MeshRenderer> MeshRenderers { get; } = new();

    public RenderRegistry<Light> Lights { get; } = new();

    public RenderRegistry<RenderSettings> Settings { get; } = new();

    public RenderRegistry<ParticleEmitter> ParticleEmitters { get; } = new();

    public RenderRegistry<SpriteRenderer> Sprites { get; } = new();

    public RenderRegistry<WorldText> Texts { get; } = new();

    /// <summary>The draw list of the last frame: refilled every frame when the backend needs it, otherwise empty.</summary>
    public DrawList LastFrame => _list;

    /// <summary>The camera the last frame was drawn through, or null.</summary>
    public Camera? OutputCamera { get; private set; }

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? FindOutputCamera()
    {
        // The strict comparison lets the first of several cameras with equal depth win. As
        // registry order can shift when a camera is disabled, give cameras different depths where
        // the choice matters.
        Camera? best = null;
        for (var i = 0; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            if (best is null || camera.depth > best.depth)
            {
                best = camera;
            }
        }
        return best;
    }

    public void Render()
    {
        if (_backend.NeedsDrawList)
        {
            BuildDrawList();
        }
        else
        {
            // The overlays still project through the output camera.
            _list.Reset();
            OutputCamera = FindOutputCamera();
        }
        // The order matters: overlays must follow the world to lie on top of it, and both must
        // come before EndFrame, which completes the picture and saves the screenshot if one was
        // requested.
        _backend.BeginFrame();
        _backend.DrawWorld(_list);
        DrawOverlays();
        var screenshot = _window?.TakeScreenshotRequest();
        var saved = _backend.EndFrame(screenshot);
        if (screenshot is not null)
        {
            // The window cannot be null here, because a screenshot request can only have come from
            // it.
            _window!.ReportScreenshot(screenshot, saved);
        }
    }

    /// <summary>Fills <see cref="LastFrame"/> for the current state of the world without drawing it.</summary>
    public void BuildDrawList()
    {
        // Resetting before the camera check means a world without a camera leaves an empty list,
        // not last frame's draws.
        _list.Reset();
        var camera = FindOutputCamera();
        OutputCamera = camera;
        if (camera is null)
        {
            return;
        }
        var drawDistance = _window?.Quality.DrawDistanceScale ?? 1f;
        // The quality scale goes into a copy of the view, leaving the camera's own setting alone:
        // a far clip of 800 at a scale of 0.5 culls at 400.
        var view = camera.View with { FarClip = camera.farClipPlane * drawDistance };
        _list.HasCamera = true;
        _list.View = view;
        _list.Clear = camera.clearFlags;
        _list.Background = camera.backgroundColor;
        _list.Lighting = ResolveLighting();
        var mask = new LayerMask(camera.cullingMask);
        CollectMeshes(view, mask);
        CollectSprites(view, mask);
        CollectParticles(view, mask);
        CollectTexts(view, mask);
        // Blended shapes must be drawn from back to front to mix correctly, so they are kept apart
        // from the opaque ones, which have an order of their own. Texts stay in registry order.
        _list.Opaque.Sort(DrawOrder.Opaque);
        _list.Transparent.Sort(DrawOrder.BackToFront);
        _list.Sprites.Sort(DrawOrder.SpritesBackToFront);
        _list.Particles.Sort(DrawOrder.ParticlesBackToFront);
    }

    /// <summary>
    /// Increments before returning, so the first stamp is 1 and a later one is always higher.
    /// ResolveLighting relies on this to find the newest settings.
    /// </summary>
    internal long NextSettingsStamp() => ++_settingsStamp;

    /// <summary>The last share of a renderer's cull distance over which it fades out.</summary>
    public const float CullFadeShare = 0.2f;

    /// <summary>How far a renderer at <paramref name="distance"/> has faded: 0 solid, 1 gone (culled).</summary>
    public static float CullFade(float distance, float cullDistance)
    {
        if (cullDistance <= 0)
        {
            return 0f;
        }
        var fadeStart = cullDistance * (1f - CullFadeShare);
        return Math.Clamp((distance - fadeStart) / (cullDistance - fadeStart), 0f, 1f);
    }

    /// <summary>The projected radius in pixels below which a shape drops to each coarser level of detail.</summary>
    private static readonly float[] DetailThresholds = { 48f, 14f };

    /// <summary>The level of detail for a sphere of <paramref name="radius"/> at <paramref name="distance"/>: coarser as it covers fewer pixels.</summary>
    public static int LevelOfDetail(CameraView view, float radius, float distance, int finestAllowed = 0)
    {
        // Projects the radius to pixels. With a half-angle tangent of 0.5 and a screen 1000 high,
        // a radius of 1 covers 50 pixels at distance 20 (level 0), 20 at distance 50 (level 1) and
        // 10 at distance 100 (level 2). A camera inside the sphere gets the largest value, which
        // avoids a division by zero and picks the finest level.
        var pixels = distance <= radius ? float.MaxValue : radius / (distance * view.TanHalfFieldOfView) * view.ScreenHeight * 0.5f;
        var level = 0;
        while (level < DetailThresholds.Length && pixels < DetailThresholds[level])
        {
            level++;
        }
        // Higher levels are coarser, so the maximum makes finestAllowed a floor: a value of 1
        // turns level 0 into 1 but leaves 2 alone.
        return Math.Max(level, finestAllowed);
    }

    private void CollectMeshes(CameraView view, LayerMask mask)
    {
        var lodFloor = _window?.Quality.MaximumLodLevel ?? 0;
        var drawDistance = _window?.Quality.DrawDistanceScale ?? 1f;
        for (var i = 0; i < MeshRenderers.Count; i++)
        {
            var renderer = MeshRenderers[i];
            if (!mask.Contains(renderer.SceneObject.Layer))
            {
                _list.Culled++;
                continue;
            }
            var mesh = renderer.Mesh;
            var transform = renderer.Transform;
            var center = transform.TransformPoint(mesh.BoundsCenter);
            var scale = Vector3.Abs(transform.LossyScale);
            var radius = mesh.BoundsRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            if (!view.MaySee(center, radius))
            {
                _list.Culled++;
                continue;
            }
            var distance = Vector3.Distance(center, view.Position);
            var fadeOut = CullFade(distance, renderer.cullDistance * drawDistance);
            if (fadeOut >= 1f)
            {
                _list.Culled++;
                continue;
            }
            var world = transform.LocalToWorld;
            mesh = renderer.MeshAtDetail(LevelOfDetail(view, radius / MathF.Max(renderer.detailBias, 1e-3f), distance, lodFloor));
            for (var slot = 0; slot < mesh.SubMeshes.Length; slot++)
            {
                if (mesh.SubMeshes[slot].IndexCount == 0)
                {
                    continue;
                }
                var material = renderer.MaterialForSlot(slot) ?? _defaultMaterial;
                var draw = new MeshDraw(mesh, slot, material, world, distance, fadeOut);
                if (material.alphaMode == AlphaMode.Transparent)
                {
                    _list.Transparent.Add(draw);
                }
                else
                {
                    _list.Opaque.Add(draw);
                }
            }
        }
    }

    private void CollectSprites(CameraView view, LayerMask mask)
    {
        for (var i = 0; i < Sprites.Count; i++)
        {
            var sprite = Sprites[i];
            // A sprite with no image name has nothing to draw and counts as culled.
            if (!mask.Contains(sprite.SceneObject.Layer) || sprite.sprite.Length == 0)
            {
                _list.Culled++;
                continue;
            }
            var transform = sprite.Transform;
            var position = transform.Position;
            var scale = transform.LossyScale * new Vector3(sprite.size.X, sprite.size.Y, 1f);
            if (!view.MaySee(position, 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))))
            {
                _list.Culled++;
                continue;
            }
            // A billboard takes the camera's rotation, so it stays parallel to the screen instead
            // of following its own transform.
            var rotation = sprite.billboard ? view.Rotation : transform.Rotation;
            // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
            // then rotate, then move. Another order would skew the sprite or swing it around the
            // world origin.
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            _list.Sprites.Add(new SpriteDraw(sprite.sprite, world, sprite.color, Vector3.Distance(position, view.Position)));
        }
    }

    private void CollectParticles(CameraView view, LayerMask mask)
    {
        for (var i = 0; i < ParticleEmitters.Count; i++)
        {
            var emitter = ParticleEmitters[i];
            if (!mask.Contains(emitter.SceneObject.Layer))
            {
                _list.Culled++;
                continue;
            }
            // Only the layer is tested here; the emitter gets the view and adds its own draws, so
            // Culled counts whole emitters and not particles.
            emitter.AppendDraws(_list.Particles, view);
        }
    }

    private void CollectTexts(CameraView view, LayerMask mask)
    {
        for (var i = 0; i < Texts.Count; i++)
        {
            var label = Texts[i];
            if (!mask.Contains(label.SceneObject.Layer) || label.text.Length == 0)
            {
                _list.Culled++;
                continue;
            }
            var world = label.Transform.Position + label.offset;
            var screen = view.WorldToScreenPoint(world);
            // A maxDistance of 50 with a far clip of 400 gives 50; zero or less leaves the far
            // clip as the only limit.
            var limit = label.maxDistance > 0 ? MathF.Min(label.maxDistance, view.FarClip) : view.FarClip;
            // Z is compared as depth along the view, so labels behind the camera fall below the
            // near clip and are dropped. Labels past the screen's edges are not filtered here.
            if (screen.Z < view.NearClip || screen.Z > limit)
            {
                _list.Culled++;
                continue;
            }
            // Text is stored at a screen position with a size in pixels, so it does not shrink
            // with distance.
            _list.Texts.Add(new TextDraw(label.text, new Vector2(screen.X, screen.Y), label.pixelSize, label.color));
        }
    }

    private SceneLighting ResolveLighting()
    {
        var lighting = SceneLighting.Default;
        Light? sun = null;
        var sunStrength = 0f;
        for (var i = 0; i < Lights.Count; i++)
        {
            var light = Lights[i];
            // Strength is the intensity times the brightest channel: intensity 2 with colour (0.5,
            // 0.4, 0.1) gives 1. Only the strongest light becomes the sun, and the others add
            // nothing to the lighting.
            var strength = light.intensity * MathF.Max(light.color.R, MathF.Max(light.color.G, light.color.B));
            if (sun is null || strength > sunStrength)
            {
                sun = light;
                sunStrength = strength;
            }
        }
        if (sun is not null)
        {
            var sunColor = sun.color * sun.intensity;
            // Alpha is set to 1 explicitly, so the intensity scales only the colour. With no light
            // enabled, the default sun stays.
            lighting = lighting with { SunDirection = sun.Transform.Forward, SunColor = sunColor with { A = 1 } };
        }
        // Compares stamps rather than taking the last entry, because the registry does not keep
        // the order in which settings were enabled.
        RenderSettings? settings = null;
        for (var i = 0; i < Settings.Count; i++)
        {
            if (settings is null || Settings[i].EnabledStamp > settings.EnabledStamp)
            {
                settings = Settings[i];
            }
        }
        // Without settings, the sun found above still applies over the default ambient, fog and
        // sky.
        if (settings is null)
        {
            return lighting;
        }
        lighting = lighting with
        {
            Ambient = settings.ambientLight,
            Fog = settings.fog,
            FogColor = settings.fogColor,
            FogDensity = settings.fogDensity,
            FogEndDistance = settings.fogEndDistance,
        };
        if (settings.skybox is { } sky)
        {
            // Mixes two sky and horizon colours, 0 giving the first and 1 the second; the ground
            // has a single colour and is not blended.
            var blend = sky.GetFloat(ShaderProperties.Blend);
            lighting = lighting with
            {
                SkyColor = Color.Lerp(sky.GetColor(ShaderProperties.SkyColor), sky.GetColor(ShaderProperties.SkyColor2), blend),
                HorizonColor = Color.Lerp(sky.GetColor(ShaderProperties.HorizonColor), sky.GetColor(ShaderProperties.HorizonColor2), blend),
                GroundColor = sky.GetColor(ShaderProperties.GroundColor),
            };
        }
        return lighting;
    }

    private void DrawOverlays()
    {
        // The list is reused to avoid an allocation, and asking the engine again each frame picks
        // up overlays added or removed since.
        _overlays.Clear();
        _engine.GetSystems(_overlays);
        // Few overlays: an insertion sort keeps equal orders in the order they were added.
        for (var i = 1; i < _overlays.Count; i++)
        {
            var item = _overlays[i];
            var j = i - 1;
            while (j >= 0 && _overlays[j].OverlayOrder > item.OverlayOrder)
            {
                _overlays[j + 1] = _overlays[j];
                j--;
            }
            _overlays[j + 1] = item;
        }
        // The try block sits inside the loop, so when one overlay throws, those after it are still
        // drawn in the same frame.
        foreach (var overlay in _overlays)
        {
            if (_failedOverlays.Contains(overlay))
            {
                continue;
            }
            try
            {
                overlay.DrawOverlay();
            }
            catch (Exception exception)
            {
                // One broken overlay must not take the picture down; it stays off from now on.
                _failedOverlays.Add(overlay);
                _engine.Log.Error($"Render: the overlay {overlay.GetType().Name} failed and is no longer drawn", exception);
            }
        }
    }
}
