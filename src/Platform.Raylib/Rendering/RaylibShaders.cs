using Veyra.Platform.Rendering;
namespace Veyra.Platform.RaylibBackends;

/// <summary>Our GLSL 330 programs: the lit surface shaders and the sky dome.</summary>
internal static class RaylibShaders
{
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float fadeOut;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef FADING
        out float fragFade;
        #endif
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
        #ifdef FADING
            fragFade = fadeOut;
        #endif
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Many copies of one mesh in one call: each copy brings its own model matrix. A model matrix's
    // bottom row is always 0 0 0 1, so its first cell carries how far the copy has faded out.
    private const string LitInstancedVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef FADING
        out float fragFade;
        #endif
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            mat4 model = instanceTransform;
        #ifdef FADING
            fragFade = model[0][3];
            model[0][3] = 0.0;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Our model matrices are turn, scale and place only (no shear), so the normal matrix is the
            // model's own 3x3 with each scale axis divided out twice: far cheaper per vertex than an inverse.
            mat3 turn = mat3(model);
            vec3 scaleSquared = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
            fragNormal = normalize(turn * (vertexNormal / max(scaleSquared, vec3(1e-8))));
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * world;
        }
        """;

    // A painted mesh's vertex colours multiply the material's colour (Raylib feeds white where a mesh has none).
    // One program for each kind of surface, so that a plain painted surface never pays for a texture it does not have
    // or a cutoff it does not test: a software rasteriser runs both sides of a branch on a uniform.
    // TEXTURED: xy of uvTransform repeat, zw offset. CUTOUT: pixels under the cutoff are dropped. TRANSPARENT: alpha kept.
    // Fog: x density, y the scale that makes it whole at the end distance (1: no end), z on.
    // FADING: a fading prop drops a growing share of its pixels in a fixed screen pattern, so it needs no blending or
    // sorting; solid ones, nearly all, skip the test.
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        #ifdef FADING
        in float fragFade;
        #endif
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 uvTransform;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float cutoff;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
        #ifdef FADING
            if (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) < fragFade) discard;
        #endif
        #ifdef TEXTURED
            vec4 base = fragColor * baseColor * texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw);
        #else
            vec4 base = fragColor * baseColor;
        #endif
        #ifdef CUTOUT
            if (base.a < cutoff) discard;
        #endif
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) normal = -normal;
            float diffuse = max(dot(normal, -sunDirection), 0.0);
            // A little light wraps round from the sky so shadowed sides keep their shape.
            float sky = 0.5 + 0.5 * normal.y;
            vec3 lit = base.rgb * (ambient * (0.6 + 0.4 * sky) + sunColor * diffuse) + emission;
            if (fogParams.z > 0.5)
            {
                float distance = length(fragPosition - viewPosition);
                float amount = (1.0 - exp(-fogParams.x * distance)) * fogParams.y;
                lit = mix(lit, fogColor, clamp(amount, 0.0, 1.0));
            }
        #ifdef TRANSPARENT
            finalColor = vec4(lit, base.a);
        #else
            finalColor = vec4(lit, 1.0);
        #endif
        }
        """;

    /// <summary>The lit vertex program, single or instanced; only a textured surface passes texture coordinates on.</summary>
    public static string LitVertex(bool instanced, bool textured, bool fading) =>
        "#version 330\n" + Defines(textured, fading) + (instanced ? LitInstancedVertexBody : LitVertexBody);

    /// <summary>The lit fragment program for one kind of surface.</summary>
    public static string LitFragment(AlphaMode mode, bool textured, bool fading)
    {
        var defines = mode switch
        {
            AlphaMode.Cutout => "#define CUTOUT\n",
            AlphaMode.Transparent => "#define TRANSPARENT\n",
            _ => "",
        };
        return "#version 330\n" + defines + Defines(textured, fading) + LitFragmentBody;
    }

    private static string Defines(bool textured, bool fading) => (textured ? "#define TEXTURED\n" : "") + (fading ? "#define FADING\n" : "");

    // The sky dome sits round the camera and lands on the far plane, so it only fills what the world left
    // empty; its gradient is worked out per vertex (the dome's rings crowd round the horizon, where it bends).
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        out vec3 fragColor;
        void main()
        {
            float y = normalize(vertexPosition).y;
            fragColor = y >= 0.0
                ? mix(horizonColor, skyColor, pow(y, 0.6))
                : mix(horizonColor, groundColor, pow(-y, 0.4));
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = clip.xyww;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;
}
