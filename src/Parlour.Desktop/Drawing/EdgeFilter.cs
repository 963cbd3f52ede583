using System.Numerics;
using Raylib_cs;
using Parlour.Engine.Logging;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Anti-aliasing as a pass over the finished 3D view: the cameras draw into a texture of the window's size, and
/// that texture is copied onto the window through a shader that finds edges by their change in brightness and
/// blends along them (the fast approximate way). One pass of nine texture reads costs software GL a few
/// milliseconds, where four samples a pixel cost it about twenty. A driver that refuses the shader or the texture
/// leaves the view drawn straight to the window, and the log says so once.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    // Flat areas (most of the screen) leave after five reads. Along an edge the blend runs across it, from the
    // gradient of the four corners; a blend that leaves the neighbourhood's range of brightness (a thin line, a
    // corner) falls back to the narrower one, so detail is not smeared.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 uv = fragTexCoord;
            // The first five reads land on whole pixels, so they are fetched as they stand, not filtered.
            ivec2 at = ivec2(uv / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 middle = texelFetch(texture0, at, 0).rgb;
            float nw = dot(texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb, LUMA);
            float ne = dot(texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb, LUMA);
            float sw = dot(texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb, LUMA);
            float se = dot(texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb, LUMA);
            float m = dot(middle, LUMA);
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            if (high - low < max(0.04, high * 0.125)) { finalColor = vec4(middle, 1.0); return; }
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float w = dot(wide, LUMA);
            finalColor = vec4((w < low || w > high) ? near : wide, 1.0);
        }
        """;

    private RenderTexture2D target;
    private Shader shader;
    private int texelLocation = -1;
    private bool refused;

    /// <summary>Whether the driver refused the pass (then it is not asked again this run).</summary>
    public bool Refused => refused;

    /// <summary>The framebuffer the view is drawn (or resolved) into before the pass, or 0 before it exists.</summary>
    public uint Framebuffer => target.Id;

    /// <summary>
    /// Makes the pass's texture, (re)made at <paramref name="pixelsWide"/> by <paramref name="pixelsHigh"/>, ready
    /// to be drawn into; false when it cannot be had. <paramref name="bind"/> makes it the target of what follows.
    /// </summary>
    public bool Begin(int pixelsWide, int pixelsHigh, bool bind)
    {
        if (refused || !Ensure(pixelsWide, pixelsHigh))
        {
            return false;
        }

        if (bind)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.Viewport(0, 0, pixelsWide, pixelsHigh);
        }

        return true;
    }

    /// <summary>Draws the filtered view over the whole window (of <paramref name="width"/> by <paramref name="height"/> in screen units).</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);

        // A framebuffer's rows run bottom up: the source is flipped so the view stands the right way up.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(shader);
        }

        shader = default;
    }

    private bool Ensure(int pixelsWide, int pixelsHigh)
    {
        if (target.Id != 0 && target.Texture.Width == pixelsWide && target.Texture.Height == pixelsHigh)
        {
            return true;
        }

        if (shader.Id == 0)
        {
            shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                shader = default;
                return Refuse("the driver refused the edge filter's shader");
            }

            texelLocation = Raylib.GetShaderLocation(shader, "texel");
        }

        Release();
        target = Raylib.LoadRenderTexture(pixelsWide, pixelsHigh);
        if (!Raylib.IsRenderTextureValid(target))
        {
            Release();
            return Refuse($"the driver refused a texture of {pixelsWide}×{pixelsHigh} to filter the view in");
        }

        // The pass reads between pixels, so the texture is read smoothly; it is never drawn smaller, so no mipmaps.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return true;
    }

    private bool Refuse(string why)
    {
        refused = true;
        Log.Warning($"The edge filter is off: {why}; the 3D view is drawn without it.");
        return false;
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }
}
