/*
 * Holds GLSL source as constant strings, in two vertex and fragment pairs. In the lit pair,
 * LitVertex moves each vertex to world space and LitFragment shades the interpolated position and
 * normal, so the out names of one string must match the in names of the other. In the sky pair
 * nothing passes between the stages: SkyFragment works from the pixel position and uniforms alone.
 * GLSL uniforms are found by name, so renaming one here also means changing the code that sets it.
 */
namespace Veyra.Platform.Rendering;

/// <summary>Our GLSL 330 programs: the lit surface shader and the sky gradient.</summary>
internal static class RaylibShaders
{
    /// <summary>
    /// The normal is multiplied with w = 0, so the translation in matNormal cannot shift it, while
    /// the position uses w = 1 to be moved. Interpolation between vertices shortens normals, which
    /// is why LitFragment normalises them again.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Alpha modes: 0 opaque, 1 cutout, 2 transparent. Fog: x density, y end distance (0: none), z on.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float cutoff;
        uniform int alphaMode;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 base = baseColor;
            if (alphaMode == 1 && base.a < cutoff) discard;
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            float diffuse = max(dot(normal, -sunDirection), 0.0);
            // A little light wraps round from the sky so shadowed sides keep their shape.
            float sky = 0.5 + 0.5 * normal.y;
            vec3 lit = base.rgb * (ambient * (0.6 + 0.4 * sky) + sunColor * diffuse) + emission;
            if (fogParams.z > 0.5)
            {
                float distance = length(fragPosition - viewPosition);
                float amount = 1.0 - exp(-fogParams.x * distance);
                if (fogParams.y > 0.0) amount /= max(1.0 - exp(-fogParams.x * fogParams.y), 1e-5);
                lit = mix(lit, fogColor, clamp(amount, 0.0, 1.0));
            }
            finalColor = vec4(lit, alphaMode == 2 ? base.a : 1.0);
        }
        """;

    /// <summary>
    /// Only decides which pixels the sky covers; their colour does not depend on the geometry
    /// drawn. At the centre of the screen ndc is 0, so the ray is cameraForward itself, and a level
    /// camera gives ray.y = 0 and exactly horizonColor there.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The view ray of each pixel from the camera's axes (game frame; only y matters for the gradient).
    public const string SkyFragment = """
        #version 330
        uniform vec2 screenSize;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 lens;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 ray = normalize(cameraForward + cameraRight * ndc.x * lens.x + cameraUp * ndc.y * lens.y);
            vec3 color = ray.y >= 0.0
                ? mix(horizonColor, skyColor, pow(ray.y, 0.6))
                : mix(horizonColor, groundColor, pow(-ray.y, 0.4));
            finalColor = vec4(color, 1.0);
        }
        """;
}
