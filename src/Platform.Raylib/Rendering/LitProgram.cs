using System.Numerics;
using Raylib_cs;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// One lit shader for one kind of surface (single or instanced; opaque, cutout or transparent; with or without a
/// texture; fading out or solid), with the Raylib surface it draws through and its uniform locations, looked up once. Values are uploaded
/// only when they change.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _cutoff;
    private readonly int _uvTransform;
    private readonly int _fadeOut;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private bool _hasSurface;
    private Vector4 _color;
    private Vector3 _emissionValue;
    private float _cutoffValue;
    private Vector4 _uvTransformValue;
    private float _fadeOutValue;
    private int _frameStamp = -1;

    public LitProgram(bool instanced, AlphaMode mode, bool textured, bool fading)
    {
        Shader = Raylib.LoadShaderFromMemory(RaylibShaders.LitVertex(instanced, textured, fading), RaylibShaders.LitFragment(mode, textured, fading));
        if (instanced)
        {
            // Raylib feeds instance matrices to the attribute at the shader's model-matrix slot.
            unsafe
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }
        var surface = Raylib.LoadMaterialDefault();
        surface.Shader = Shader;
        Surface = surface;
        _fadeOut = Raylib.GetShaderLocation(Shader, "fadeOut");
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _cutoff = Raylib.GetShaderLocation(Shader, "cutoff");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public Shader Shader { get; }

    public Raylib_cs.Material Surface { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The frame's light, fog and eye, uploaded the first time the program is used in frame <paramref name="frameStamp"/>.</summary>
    public void SetFrame(int frameStamp, in LitFrame frame)
    {
        if (frameStamp == _frameStamp)
        {
            return;
        }
        _frameStamp = frameStamp;
        Raylib.SetShaderValue(Shader, _sunDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, frame.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, frame.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, frame.Fog, ShaderUniformDataType.Vec3);
    }

    /// <summary>How far the next single draw has faded out; instanced copies carry their own.</summary>
    public void SetFade(float fadeOut)
    {
        if (_fadeOut < 0 || fadeOut == _fadeOutValue)
        {
            return;
        }
        _fadeOutValue = fadeOut;
        Raylib.SetShaderValue(Shader, _fadeOut, fadeOut, ShaderUniformDataType.Float);
    }

    /// <summary>Sets a surface's values, skipping the upload when the last draw used the same ones.</summary>
    public void SetSurface(Vector4 color, Vector3 emission, float cutoff, Vector4 uvTransform)
    {
        if (_hasSurface && color == _color && emission == _emissionValue && cutoff == _cutoffValue && uvTransform == _uvTransformValue)
        {
            return;
        }
        (_hasSurface, _color, _emissionValue, _cutoffValue, _uvTransformValue) = (true, color, emission, cutoff, uvTransform);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _baseColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cutoff, cutoff, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
