using System.Numerics;
using Raylib_cs;
using Parlour.Engine.Logging;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The one shader the 3D view uses: a directional light with ambient (Lambert), a Blinn–Phong highlight whose
/// size and strength come from the material's gloss, texture times material colour times vertex colour, and
/// an unlit switch for signs, sprites and flat task views. If the driver refuses it, the library's plain
/// shader draws instead (unlit, but everything is still seen) and the log says so once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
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
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientColour;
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
            vec3 colour = base.rgb * (ambientColour + lightColour * diffuse);
            if (glossiness > 0.0 && diffuse > 0.0)
            {
                vec3 halfway = normalize(toLight + normalize(viewPosition - fragPosition));
                float power = mix(8.0, 160.0, glossiness);
                colour += lightColour * pow(max(dot(n, halfway), 0.0), power) * glossiness;
            }
            finalColor = vec4(colour, base.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColour;
    private readonly int ambientColour;
    private readonly int viewPosition;
    private readonly int glossiness;
    private readonly int unlit;
    private float lastGloss = float.NaN;
    private float lastUnlit = float.NaN;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsLit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            Log.Error("The lit shader did not compile; the 3D view is drawn unlit.");
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }

        Shader = shader;
        lightDirection = Location("lightDirection");
        lightColour = Location("lightColour");
        ambientColour = Location("ambientColour");
        viewPosition = Location("viewPosition");
        glossiness = Location("glossiness");
        unlit = Location("unlit");
    }

    public Shader Shader { get; }

    /// <summary>False when the fallback (the library's unlit shader) is in use.</summary>
    public bool IsLit { get; }

    public void SetScene(Vector3 direction, Vector3 light, Vector3 ambient, Vector3 eye)
    {
        Set(lightDirection, Vector3.Normalize(direction));
        Set(lightColour, light);
        Set(ambientColour, ambient);
        Set(viewPosition, eye);
    }

    /// <summary>Per draw; only sends what changed since the last draw.</summary>
    public void SetSurface(float gloss, bool isUnlit)
    {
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
        if (IsLit)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private int Location(string name) => IsLit ? Raylib.GetShaderLocation(Shader, name) : -1;

    private void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }
}
