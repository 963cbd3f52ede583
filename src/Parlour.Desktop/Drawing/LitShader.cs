using System.Numerics;
using Raylib_cs;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The shader the 3D view is lit with. Colours are taken from the screen's gamma into linear light, lit there and
/// put back, so light adds up as it does in a room. The key light is a directional light with a Blinn–Phong
/// highlight whose size and strength come from the material's gloss, dimmed where the shadow map says something
/// stands between it and the surface; a hemisphere ambient (sky above, floor bounce below) fills the shade, a rim
/// light picks out edges, and up to six point lights (the neon signs, the lamps) colour what is near them. An
/// unlit switch draws signs, sprites and flat task views as they are.
/// If the driver refuses this shader, the plain lit one of before is tried, then the library's own (unlit, but
/// everything is still seen); the log says which, once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are ones raylib binds by itself when it loads a shader, so
    /// renaming one here leaves it unfed. The normal is multiplied with w = 0, which keeps any
    /// translation out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define POINTS 6
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 skyColour;
        uniform vec3 groundColour;
        uniform vec3 rimColour;
        uniform vec3 rimDirection;
        uniform vec3 viewPosition;
        uniform float glossiness;
        uniform float unlit;
        uniform float shadowStrength;
        uniform mat4 worldToShadow;
        uniform float shadowTexel;
        uniform int pointCount;
        uniform vec3 pointPosition[POINTS];
        uniform vec3 pointColour[POINTS];
        uniform float pointRange[POINTS];
        out vec4 finalColor;

        float lit(vec3 n, float facing)
        {
            // Pushed off the surface along its normal, further where the light grazes it, so faces do not shadow themselves.
            vec3 p = fragPosition + n * shadowTexel * (1.5 + 2.5 * (1.0 - facing));
            vec3 s = (worldToShadow * vec4(p, 1.0)).xyz;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            // Two filtered taps across a texel: each is already a soft 2×2, so the edge is a few centimetres wide.
            float d = 0.75 / float(textureSize(texture1, 0).x);
            float sum = texture(texture1, vec3(s.xy + vec2(-d, d * 0.5), s.z)) + texture(texture1, vec3(s.xy + vec2(d, -d * 0.5), s.z));
            return 1.0 - shadowStrength * (1.0 - sum * 0.5);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            // Gamma 2 rather than 2.2: a square and a square root, which software GL does far faster than a power.
            vec3 albedo = base.rgb * base.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 toLight = normalize(-lightDirection);
            float facing = max(dot(n, toLight), 0.0);
            float shade = facing > 0.0 && shadowStrength > 0.0 ? lit(n, facing) : 1.0;
            vec3 light = mix(groundColour, skyColour, n.y * 0.5 + 0.5) + lightColour * facing * shade;

            for (int i = 0; i < pointCount; i++)
            {
                vec3 towards = pointPosition[i] - fragPosition;
                float distance = length(towards);
                float fade = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
                // Wrapped round a little, so a glow reaches the sides of what it lights, not only the faces turned to it.
                float wrap = clamp((dot(n, towards / max(distance, 1e-4)) + 0.35) / 1.35, 0.0, 1.0);
                light += pointColour[i] * fade * fade * wrap;
            }

            vec3 colour = albedo * light;
            if (glossiness > 0.0 && facing > 0.0)
            {
                vec3 halfway = normalize(toLight + toEye);
                float power = mix(8.0, 160.0, glossiness);
                // Two thirds as strong as in the screen's gamma: in linear light a highlight's fall-off reads brighter.
                colour += lightColour * shade * pow(max(dot(n, halfway), 0.0), power) * glossiness * 0.65;
            }

            // The rim: edges turned away from the eye and towards the light behind, on what stands up (floors and
            // table tops are left alone, or the far floor would glow).
            float away = 1.0 - max(dot(n, toEye), 0.0);
            float edge = away * away * away;
            float up = max(n.y, 0.0);
            up *= up * up;
            float upright = 1.0 - up * up;
            colour += rimColour * albedo * edge * upright * clamp(dot(n, rimDirection) + 0.5, 0.0, 1.0);

            finalColor = vec4(sqrt(colour), base.a);
        }
        """;

    /// <summary>The lighting the 3D view had before shadows: one light and a flat ambient, no gamma.</summary>
    private const string PlainFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 skyColour;
        uniform vec3 viewPosition;
        uniform float glossiness;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = normalize(-lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 colour = base.rgb * (sqrt(skyColour) + sqrt(lightColour) * diffuse);
            if (glossiness > 0.0 && diffuse > 0.0)
            {
                vec3 halfway = normalize(toLight + normalize(viewPosition - fragPosition));
                colour += lightColour * pow(max(dot(n, halfway), 0.0), mix(8.0, 160.0, glossiness)) * glossiness;
            }
            finalColor = vec4(colour, base.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColour;
    private readonly int skyColour;
    private readonly int groundColour;
    private readonly int rimColour;
    private readonly int rimDirection;
    private readonly int viewPosition;
    private readonly int glossiness;
    private readonly int unlit;
    private readonly int shadowStrength;
    private readonly int worldToShadow;
    private readonly int shadowTexel;
    private readonly int pointCount;
    private readonly int pointPosition;
    private readonly int pointColour;
    private readonly int pointRange;
    /// <summary>
    /// NaN differs from any number, so the first SetSurface sends both values whatever they are.
    /// </summary>
    private float lastGloss = float.NaN;
    private float lastUnlit = float.NaN;

    /// <param name="plain">Only the plain light (for measuring what the full one costs against it).</param>
    public LitShader(bool plain = false)
    {
        var shader = plain ? default : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        HasShadows = !plain && Valid(shader);
        if (plain)
        {
            shader = Raylib.LoadShaderFromMemory(VertexSource, PlainFragmentSource);
            IsLit = Valid(shader);
        }
        else if (!HasShadows)
        {
            shader = Raylib.LoadShaderFromMemory(VertexSource, PlainFragmentSource);
            IsLit = Valid(shader);
            Log.Error(IsLit
                ? "The lit shader with shadows did not compile; the 3D view is drawn with plain light."
                : "The lit shader did not compile; the 3D view is drawn unlit.");
        }
        else
        {
            IsLit = true;
        }

        if (!IsLit)
        {
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }

        Shader = shader;
        lightDirection = Location("lightDirection");
        lightColour = Location("lightColour");
        skyColour = Location("skyColour");
        groundColour = Location("groundColour");
        rimColour = Location("rimColour");
        rimDirection = Location("rimDirection");
        viewPosition = Location("viewPosition");
        glossiness = Location("glossiness");
        unlit = Location("unlit");
        shadowStrength = Location("shadowStrength");
        worldToShadow = Location("worldToShadow");
        shadowTexel = Location("shadowTexel");
        pointCount = Location("pointCount");
        pointPosition = Location("pointPosition");
        pointColour = Location("pointColour");
        pointRange = Location("pointRange");

        // The shadow map's sampler always names its own unit, even on frames with no map, so it never shares one
        // with the colour texture's (a draw with two kinds of sampler on one unit is refused).
        if (HasShadows)
        {
            Raylib.SetShaderValue(Shader, Location("texture1"), 1, ShaderUniformDataType.Int);
        }
    }

    public Shader Shader { get; }

    /// <summary>False when the fallback (the library's unlit shader) is in use.</summary>
    public bool IsLit { get; }

    /// <summary>Whether the full shader (shadows, hemisphere, rim, point lights) compiled.</summary>
    public bool HasShadows { get; }

    /// <summary>The light of one camera's view (linear light).</summary>
    public void SetScene(in SceneLight light, Vector3 eye)
    {
        Set(lightDirection, light.Direction);
        Set(lightColour, light.Key);
        Set(skyColour, light.Sky);
        Set(groundColour, light.Ground);
        Set(rimColour, light.Rim);
        Set(rimDirection, light.RimDirection);
        Set(viewPosition, eye);
    }

    /// <summary>The shadow map for this view, or none (<paramref name="strength"/> 0).</summary>
    public void SetShadow(float strength, Matrix4x4 worldToMap, float texelWorldSize)
    {
        if (shadowStrength < 0)
        {
            return;
        }

        Raylib.SetShaderValue(Shader, shadowStrength, strength, ShaderUniformDataType.Float);
        if (strength > 0f)
        {
            Raylib.SetShaderValueMatrix(Shader, worldToShadow, Matrix4x4.Transpose(worldToMap));
            Raylib.SetShaderValue(Shader, shadowTexel, texelWorldSize, ShaderUniformDataType.Float);
        }
    }

    /// <summary>The point lights of this view: positions, colours (linear light) and ranges.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colours, ReadOnlySpan<float> ranges)
    {
        if (pointCount < 0)
        {
            return;
        }

        Raylib.SetShaderValue(Shader, pointCount, positions.Length, ShaderUniformDataType.Int);
        if (positions.Length == 0)
        {
            return;
        }

        fixed (Vector3* p = positions)
        fixed (Vector3* c = colours)
        fixed (float* r = ranges)
        {
            Raylib.SetShaderValueV(Shader, pointPosition, p, ShaderUniformDataType.Vec3, positions.Length);
            Raylib.SetShaderValueV(Shader, pointColour, c, ShaderUniformDataType.Vec3, colours.Length);
            Raylib.SetShaderValueV(Shader, pointRange, r, ShaderUniformDataType.Float, ranges.Length);
        }
    }

    /// <summary>Per draw; only sends what changed since the last draw.</summary>
    public void SetSurface(float gloss, bool isUnlit)
    {
        // A uniform keeps its value in the program between draws, so an equal value can be
        // skipped. This holds only while nothing else writes these two uniforms.
        if (gloss != lastGloss && glossiness >= 0)
        {
            Raylib.SetShaderValue(Shader, glossiness, gloss, ShaderUniformDataType.Float);
            lastGloss = gloss;
        }

        var u = isUnlit ? 1f : 0f;
        if (u != lastUnlit && unlit >= 0)
        {
            Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    public void Dispose()
    {
        // The fallback's program belongs to the library, which goes on using it, so only a program
        // compiled here is unloaded.
        if (IsLit)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private static bool Valid(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>
    /// A uniform missing from the linked program also gives -1, and the setters skip negative
    /// locations.
    /// </summary>
    private int Location(string name) => IsLit ? Raylib.GetShaderLocation(Shader, name) : -1;

    private void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }
}
