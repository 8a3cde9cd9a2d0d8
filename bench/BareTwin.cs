/*
 * Replays one frame's DrawList through direct Raylib calls, as a baseline to time against. The
 * constructor compiles three small shaders, groups the opaque draws into batches and sets the
 * lighting uniforms; Draw then submits those batches and reads sky placement, transparent meshes,
 * particles and labels from the list it is given. Batches, lighting and fog eye stay as
 * constructed, so Draw expects a list of the same scene and view. An open window is needed from
 * construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Veyra.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Veyra.Bench;

/// <summary>
/// Bare Raylib doing the same visual work as one of our frames, as a hand-written program would:
/// the opaque draws grouped once into the same instanced batches, lit by the sun and ambient light
/// with fog and vertex colours in a minimal shader of its own, a sky dome with colours per vertex, transparent meshes one
/// call each, particles as quads and labels in the built-in font. No gathering, culling, sorting or
/// batching per frame: that work is what our frame is measured against.
/// </summary>
public sealed class BareTwin : IDisposable
{
    /// <summary>
    /// Raylib binds vertexPosition, mvp, matModel and colDiffuse by these default names, so
    /// renaming one here leaves it unset.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        out vec3 normal;
        out vec4 paint;
        void main()
        {
            paint = vertexColor;
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            normal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The instance matrix places the vertex in the world, so mvp carries no model transform of its
    /// own here.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 normal;
        out vec4 paint;
        void main()
        {
            paint = vertexColor;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            normal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The sun direction points away from the sun, hence the minus sign. Fog grows with distance
    /// from the eye: density 0.02 at 50 units gives 1 - exp(-1), about 0.63 fog colour. Alpha comes
    /// from the material colour alone; vertex alpha is ignored.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 normal;
        in vec4 paint;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            vec3 lit = paint.rgb * colDiffuse.rgb * (ambient + sunColor * max(dot(n, -sunDirection), 0.0));
            float fog = 1.0 - exp(-fogDensity * length(worldPosition - eye));
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Writing w into z puts the depth at the far plane after the divide, so the dome fills only
    /// pixels that no opaque mesh has covered. Directions below the horizon clamp to the plain
    /// horizon colour.
    /// </summary>
    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        out vec3 color;
        void main()
        {
            color = mix(horizonColor, skyColor, clamp(normalize(vertexPosition).y, 0.0, 1.0));
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    private const string SkyFragment = """
        #version 330
        in vec3 color;
        out vec4 finalColor;
        void main() { finalColor = vec4(color, 1.0); }
        """;

    /// <summary>
    /// Borrowed: it owns the uploaded meshes drawn here, so it must outlive this object.
    /// </summary>
    private readonly RaylibRenderBackend _backend;
    private readonly Shader _lit;
    private readonly Shader _instanced;
    private readonly Shader _sky;
    private Raylib_cs.Material _surface;
    private Raylib_cs.Material _instancedSurface;
    private Raylib_cs.Material _skySurface;
    private readonly List<Batch> _batches = new();

    private sealed record Batch(Raylib_cs.Mesh Mesh, RlColor Color, Matrix4x4[] Transforms);

    public BareTwin(RaylibRenderBackend backend, DrawList list)
    {
        _backend = backend;
        _lit = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        _sky = Raylib.LoadShaderFromMemory(SkyVertex, SkyFragment);
        unsafe
        {
            // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this
            // slot. Without this line they would not reach instanceTransform. Locs is a native
            // pointer, so the copy of the shader given to the material below sees the change too.
            _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        }
        _surface = Raylib.LoadMaterialDefault();
        _surface.Shader = _lit;
        _instancedSurface = Raylib.LoadMaterialDefault();
        _instancedSurface.Shader = _instanced;
        _skySurface = Raylib.LoadMaterialDefault();
        _skySurface.Shader = _sky;
        // Only mesh, submesh and colour tell batches apart, as the shaders read no other material
        // property. Three red draws and one blue draw of a mesh make two batches, of three and
        // one.
        var groups = new Dictionary<(Veyra.Platform.Rendering.Mesh, int, Vector4), List<Matrix4x4>>();
        // Keeps the keys in order of first appearance, since a Dictionary promises no enumeration
        // order.
        var order = new List<(Veyra.Platform.Rendering.Mesh, int, Vector4)>();
        foreach (var draw in list.Opaque)
        {
            var key = (draw.Mesh, draw.SubMesh, draw.Material.color.ToVector4());
            if (!groups.TryGetValue(key, out var transforms))
            {
                groups[key] = transforms = new List<Matrix4x4>();
                order.Add(key);
            }
            transforms.Add(RaylibRenderBackend.ToRaylibModel(draw.World));
        }
        foreach (var key in order)
        {
            _batches.Add(new Batch(backend.UploadedMesh(key.Item1, key.Item2), ToColor(key.Item3), groups[key].ToArray()));
        }
        var lighting = list.Lighting;
        foreach (var shader in new[] { _lit, _instanced })
        {
            Set(shader, "sunDirection", RaylibRenderBackend.ToRaylib(Vector3.Normalize(lighting.SunDirection)));
            Set(shader, "sunColor", Rgb(lighting.SunColor));
            Set(shader, "ambient", Rgb(lighting.Ambient));
            Set(shader, "eye", RaylibRenderBackend.ToRaylib(list.View.Position));
            Set(shader, "fogColor", Rgb(lighting.FogColor));
            // Fog switched off is sent as density 0, which makes the shader's fog factor 0 without
            // a branch.
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), lighting.Fog ? lighting.FogDensity : 0f, ShaderUniformDataType.Float);
        }
        Set(_sky, "skyColor", Rgb(lighting.SkyColor));
        Set(_sky, "horizonColor", Rgb(lighting.HorizonColor));
    }

    /// <summary>Opaque batches in this twin (the same grouping as ours, made once).</summary>
    public int BatchCount => _batches.Count;

    public unsafe void Draw(DrawList list)
    {
        var view = list.View;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToColor(list.Lighting.HorizonColor.ToVector4()));
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(RaylibRenderBackend.ToRaylibCamera(view));
        foreach (var batch in _batches)
        {
            // A single transform goes through plain DrawMesh, sparing the instance buffer that
            // DrawMeshInstanced uploads on each call.
            if (batch.Transforms.Length == 1)
            {
                _surface.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Color;
                Raylib.DrawMesh(batch.Mesh, _surface, batch.Transforms[0]);
                continue;
            }
            _instancedSurface.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Color;
            // Pinned so the garbage collector can't move the array while native code reads it.
            fixed (Matrix4x4* transforms = batch.Transforms)
            {
                Raylib.DrawMeshInstanced(batch.Mesh, _instancedSurface, transforms, batch.Transforms.Length);
            }
        }
        var sky = Matrix4x4.CreateScale(MathF.Max(1f, view.NearClip * 4f)) * Matrix4x4.CreateTranslation(view.Position);
        // Culling stays off through the particles, so the dome shows from inside and quads show
        // whichever way they wind. Depth writes stay off too, so sky, transparent meshes and
        // particles are still hidden by opaque ones but do not hide each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_backend.UploadedMesh(SkyDome.Mesh, 0), _skySurface, RaylibRenderBackend.ToRaylibModel(sky));
        // Drawn in the list's own order, with no sorting here; blending depends on that order.
        foreach (var draw in list.Transparent)
        {
            _surface.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(draw.Material.color.ToVector4());
            Raylib.DrawMesh(_backend.UploadedMesh(draw.Mesh, draw.SubMesh), _surface, RaylibRenderBackend.ToRaylibModel(draw.World));
        }
        var right = RaylibRenderBackend.ToRaylib(view.Right);
        var up = RaylibRenderBackend.ToRaylib(view.Up);
        foreach (var particle in list.Particles)
        {
            var center = RaylibRenderBackend.ToRaylib(particle.Position);
            // Half extents along the camera's axes: a particle of size 2 reaches 1 unit each way
            // and faces the viewer.
            var x = right * particle.Size * 0.5f;
            var y = up * particle.Size * 0.5f;
            var (r, g, b, a) = particle.Color.ToBytes();
            // Flushes the batch first if four more vertices would not fit.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            Corner(center - x - y);
            Corner(center - x + y);
            Corner(center + x + y);
            Corner(center + x - y);
            Rlgl.End();
        }
        // The quads are only queued until now. Flushing before the state is restored keeps them
        // from being drawn with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        foreach (var text in list.Texts)
        {
            // ScreenPoint counts up from the bottom while DrawText counts down from the top: at
            // height 720, a Y of 700 lands at 20.
            Raylib.DrawText(text.Text, (int)text.ScreenPoint.X, view.ScreenHeight - (int)text.ScreenPoint.Y, (int)text.PixelSize, RlColor.White);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Releases the shaders while the window is still open; the meshes stay with the backend.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_instanced);
        Raylib.UnloadShader(_sky);
    }

    private static void Corner(Vector3 point) => Rlgl.Vertex3f(point.X, point.Y, point.Z);

    /// <summary>
    /// The location is looked up by name on each call, which is cheap enough for the constructor
    /// but would add to the timed work in Draw.
    /// </summary>
    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Veyra.Platform.Rendering.Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Channels are clamped before the cast, so 1.2 gives 255 instead of wrapping; fractions are
    /// cut off, so 0.5 gives 127.
    /// </summary>
    private static RlColor ToColor(Vector4 color) =>
        new((byte)(Math.Clamp(color.X, 0, 1) * 255), (byte)(Math.Clamp(color.Y, 0, 1) * 255), (byte)(Math.Clamp(color.Z, 0, 1) * 255), (byte)(Math.Clamp(color.W, 0, 1) * 255));
}
