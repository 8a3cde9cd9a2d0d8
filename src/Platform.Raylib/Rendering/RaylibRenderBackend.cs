using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;
using Color = Veyra.Platform.Rendering.Color;
using Material = Veyra.Platform.Rendering.Material;
using Mesh = Veyra.Platform.Rendering.Mesh;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// Draws the draw list through Raylib with our shaders: the sky, opaque and cutout meshes lit by
/// the sun, ambient light, emission and fog, then transparent meshes, sprites and particles
/// blended farthest first, then world labels. The game's left-handed frame becomes Raylib's
/// right-handed one here, by flipping z, and nowhere else. Needs an open window.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly Log _log;
    private readonly string _contentRoot;
    private readonly RaylibMeshCache _meshes;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly LitPrograms _programs;
    private readonly Shader _sky;
    private readonly SurfaceBatcher _batcher = new();
    private readonly Texture2D _white;
    private readonly RaylibLabelFont _labelFont;
    private readonly SkyUniforms _skyUniforms;
    private readonly Raylib_cs.Material _skySurface;
    private LitFrame _frame;
    private int _frameStamp;

    /// <param name="contentRoot">The content folder sprites and pictures are loaded from.</param>
    /// <param name="labelFont">A TTF under the content folder for world labels; null uses Raylib's built-in font.</param>
    public RaylibRenderBackend(Log log, string contentRoot, string? labelFont = null)
    {
        _log = log;
        _contentRoot = contentRoot;
        _labelFont = new RaylibLabelFont(labelFont is null ? null : Path.Combine(contentRoot, labelFont), log);
        _meshes = new RaylibMeshCache(log);
        _programs = new LitPrograms();
        _sky = Raylib.LoadShaderFromMemory(RaylibShaders.SkyVertex, RaylibShaders.SkyFragment);
        if (!_programs.AllValid || !Raylib.IsShaderValid(_sky))
        {
            _log.Error("Render: our shaders did not compile; the world is drawn with Raylib's default shader");
        }
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _skyUniforms = new SkyUniforms(_sky);
        _skySurface = Raylib.LoadMaterialDefault();
        _skySurface.Shader = _sky;
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool NeedsDrawList => true;

    public void BeginFrame() => Raylib.BeginDrawing();

    public void DrawWorld(DrawList list)
    {
        if (!list.HasCamera)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        var view = list.View;
        if (list.Clear == CameraClear.SolidColor)
        {
            Raylib.ClearBackground(ToRaylib(list.Background));
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(list.Lighting.HorizonColor));
        }
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(ToRaylibCamera(view));
        SetFrameUniforms(view, list.Lighting);
        DrawOpaque(list.Opaque);
        if (list.Clear != CameraClear.SolidColor)
        {
            // After the opaque world, so the depth test leaves every covered pixel alone.
            DrawSky(view, list.Lighting);
        }
        Rlgl.DisableDepthMask();
        // Sprite and particle quads are seen from either side; meshes keep their back faces hidden.
        Rlgl.DisableBackfaceCulling();
        DrawBlended(list.Transparent, list.Sprites);
        DrawParticles(list.Particles, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        DrawTexts(list.Texts, view.ScreenHeight);
    }

    /// <summary>Shows the frames drawn a second in the bottom left corner, over everything else.</summary>
    public bool ShowFrameRate { get; set; }

    public bool EndFrame(string? screenshotPath)
    {
        if (ShowFrameRate)
        {
            Raylib.DrawFPS(12, Raylib.GetScreenHeight() - 32);
        }
        var saved = false;
        if (screenshotPath is not null)
        {
            saved = SaveScreen(screenshotPath);
        }
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        foreach (var texture in _textures.Values)
        {
            if (texture is { } loaded)
            {
                Raylib.UnloadTexture(loaded);
            }
        }
        _textures.Clear();
        _labelFont.Dispose();
        _programs.Dispose();
        Raylib.UnloadShader(_sky);
    }

    /// <summary>The GPU mesh of a sub-mesh as this backend draws it, for tools that draw with Raylib directly.</summary>
    public Raylib_cs.Mesh UploadedMesh(Mesh mesh, int subMesh) => _meshes.Get(mesh, subMesh);

    /// <summary>A game-frame world matrix (row vectors) as the Raylib model matrix in its own frame.</summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 world) => Matrix4x4.Transpose(world * FlipZ);

    /// <summary>A point or direction of the game's frame in Raylib's.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>A camera view as Raylib's 3D camera, in Raylib's frame.</summary>
    public static Camera3D ToRaylibCamera(CameraView view) => new()
    {
        Position = ToRaylib(view.Position),
        Target = ToRaylib(view.Position + view.Forward),
        Up = ToRaylib(view.Up),
        FovY = view.FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    private void DrawSky(CameraView view, SceneLighting lighting)
    {
        _skyUniforms.Set(_sky, lighting);
        // Any size between the clip planes will do: the shader puts every vertex on the far plane.
        var radius = MathF.Max(1f, view.NearClip * 4f);
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(view.Position);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_meshes.Get(SkyDome.Mesh, 0), _skySurface, ToRaylibModel(world));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetFrameUniforms(CameraView view, SceneLighting lighting)
    {
        // The same curve as RenderSettings.FogAmount, its end-distance scale worked out once a frame rather than per pixel.
        var fogScale = lighting.FogEndDistance > 0 ? 1f / MathF.Max(1f - MathF.Exp(-lighting.FogDensity * lighting.FogEndDistance), 1e-5f) : 1f;
        var fog = new Vector3(lighting.FogDensity, fogScale, lighting.Fog ? 1 : 0);
        var sun = ToRaylib(Vector3.Normalize(lighting.SunDirection));
        var eye = ToRaylib(view.Position);
        // Each program takes these the first time it is used in the frame.
        _frame = new LitFrame(sun, Rgb(lighting.SunColor), Rgb(lighting.Ambient), eye, Rgb(lighting.FogColor), fog);
        _frameStamp++;
    }

    /// <summary>
    /// Opaque and cutout draws go in batches of equal mesh and surface, one call each: a software
    /// rasteriser spends more on each call than on the few triangles of a primitive.
    /// </summary>
    private void DrawOpaque(List<MeshDraw> draws)
    {
        _batcher.Gather(draws);
        foreach (var batch in _batcher.Batches)
        {
            var mesh = _meshes.Get(batch.Mesh, batch.SubMesh);
            if (mesh.VertexCount == 0)
            {
                continue;
            }
            var material = batch.Material;
            if (batch.Count == 1)
            {
                var model = batch.Transforms[0];
                var single = SetSurface(instanced: false, material, batch.Fading);
                single.SetFade(model.M41);
                model.M41 = 0;
                Raylib.DrawMesh(mesh, single.Surface, model);
                continue;
            }
            var program = SetSurface(instanced: true, material, batch.Fading);
            unsafe
            {
                fixed (Matrix4x4* transforms = batch.Transforms)
                {
                    Raylib.DrawMeshInstanced(mesh, program.Surface, transforms, batch.Count);
                }
            }
        }
    }

    private void DrawMesh(MeshDraw draw)
    {
        var mesh = _meshes.Get(draw.Mesh, draw.SubMesh);
        if (mesh.VertexCount == 0)
        {
            return;
        }
        var program = SetSurface(instanced: false, draw.Material, draw.FadeOut > 0);
        program.SetFade(draw.FadeOut);
        Raylib.DrawMesh(mesh, program.Surface, ToRaylibModel(draw.World));
    }

    /// <summary>Transparent meshes and sprites, both sorted farthest first, merged so blending sees what is behind.</summary>
    private void DrawBlended(List<MeshDraw> meshes, List<SpriteDraw> sprites)
    {
        var m = 0;
        var s = 0;
        while (m < meshes.Count || s < sprites.Count)
        {
            if (s >= sprites.Count || (m < meshes.Count && meshes[m].Distance >= sprites[s].Distance))
            {
                // Sprites wait in Raylib's batch; it must reach the screen before a mesh is drawn over it.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                DrawMesh(meshes[m++]);
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                DrawSprite(sprites[s++]);
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The program for a material's kind of surface, with the frame's light and the material's values in it, and its
    /// picture (or the plain white one) in its surface.
    /// </summary>
    private unsafe LitProgram SetSurface(bool instanced, Material material, bool fading)
    {
        var picture = material.mainTexture.Length > 0 ? TextureFor(material.mainTexture) : null;
        var program = _programs.Get(instanced, material.alphaMode, picture is not null, fading);
        program.SetFrame(_frameStamp, _frame);
        program.Surface.Maps[(int)MaterialMapIndex.Albedo].Texture = picture ?? _white;
        var uv = new Vector4(material.textureScale, material.textureOffset.X, material.textureOffset.Y);
        program.SetSurface(material.color.ToVector4(), Rgb(material.emissionColor), material.cutoff, uv);
        return program;
    }

    private void DrawSprite(SpriteDraw sprite)
    {
        if (TextureFor(sprite.Texture) is not { } texture)
        {
            return;
        }
        var (r, g, b, a) = sprite.Color.ToBytes();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Corner(sprite.World, -0.5f, -0.5f, 0, 1);
        Corner(sprite.World, 0.5f, -0.5f, 1, 1);
        Corner(sprite.World, 0.5f, 0.5f, 1, 0);
        Corner(sprite.World, -0.5f, 0.5f, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Matrix4x4 world, float x, float y, float u, float v)
    {
        var point = ToRaylib(Vector3.Transform(new Vector3(x, y, 0), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }

    private static void DrawParticles(List<ParticleDraw> particles, CameraView view)
    {
        var right = ToRaylib(view.Right);
        var up = ToRaylib(view.Up);
        // Untextured: the plain white texture, whatever the last sprite bound.
        var white = Rlgl.GetTextureIdDefault();
        foreach (var particle in particles)
        {
            var center = ToRaylib(particle.Position);
            var half = particle.Size * 0.5f;
            var x = right * half;
            var y = up * half;
            var (r, g, b, a) = particle.Color.ToBytes();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(white);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            Vertex(center - x - y);
            Vertex(center - x + y);
            Vertex(center + x + y);
            Vertex(center + x - y);
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 point) => Rlgl.Vertex3f(point.X, point.Y, point.Z);

    private void DrawTexts(List<TextDraw> texts, int screenHeight)
    {
        foreach (var text in texts)
        {
            var size = MathF.Max(1f, text.PixelSize);
            var extent = _labelFont.Measure(text.Text, size);
            // Screen points count up from the bottom; Raylib counts down from the top.
            var topLeft = new Vector2(
                MathF.Round(text.ScreenPoint.X - extent.X * 0.5f),
                MathF.Round(screenHeight - text.ScreenPoint.Y - extent.Y * 0.5f));
            _labelFont.Draw(text.Text, topLeft, size, ToRaylib(text.Color));
        }
    }

    private Texture2D? TextureFor(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var file = Path.Combine(_contentRoot, path);
        Texture2D? texture = null;
        if (File.Exists(file))
        {
            var loaded = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(loaded))
            {
                texture = loaded;
            }
        }
        if (texture is null)
        {
            _log.Error($"Render: sprite '{path}' could not be loaded from {file}; it is not drawn");
        }
        _textures[path] = texture;
        return texture;
    }

    private bool SaveScreen(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Render: cannot make the folder for screenshot {path}: {exception.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>Uniform locations of the sky shader, looked up once.</summary>
    private sealed class SkyUniforms
    {
        private readonly int _sky;
        private readonly int _horizon;
        private readonly int _ground;

        public SkyUniforms(Shader shader)
        {
            _sky = Raylib.GetShaderLocation(shader, "skyColor");
            _horizon = Raylib.GetShaderLocation(shader, "horizonColor");
            _ground = Raylib.GetShaderLocation(shader, "groundColor");
        }

        public void Set(Shader shader, SceneLighting lighting)
        {
            Raylib.SetShaderValue(shader, _sky, Rgb(lighting.SkyColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _horizon, Rgb(lighting.HorizonColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _ground, Rgb(lighting.GroundColor), ShaderUniformDataType.Vec3);
        }
    }
}
