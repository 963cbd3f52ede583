namespace Parlour.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, and named float properties the shader reads (for
/// example "_Glossiness"). A material can be shared by many renderers; a renderer's own copy is made on first
/// change through <see cref="MeshRenderer.Material"/>, as the designers expect.
/// The window's lit shader reads <see cref="Gloss"/> (0 = matt, 1 = a tight bright highlight).
/// </summary>
public sealed class Material
{
    /// <summary>The float property the lit shader takes its specular highlight from, 0..1.</summary>
    public const string Glossiness = "_Glossiness";

    /// <summary>The float property skin materials keep their smoothness in (lotion raises it); drawn as gloss too.</summary>
    public const string GlossMapScale = "_GlossMapScale";

    /// <summary>
    /// The float property that says a texture repeats across merged geometry every so many metres: the merge gives
    /// such a material's meshes texture coordinates from where they are (a floor's planks run on across the room).
    /// </summary>
    public const string WorldTile = "_WorldTile";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Drawn without lighting (signs, screens, flat task views).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn with alpha blending, after the opaque geometry.</summary>
    public bool Transparent { get; set; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>The gloss drawn: the larger of <see cref="Glossiness"/> and <see cref="GlossMapScale"/>, so either property shows.</summary>
    public float Gloss => MathF.Max(GetFloat(Glossiness), GetFloat(GlossMapScale));

    public Material Copy(string? name = null)
    {
        var copy = new Material(name ?? Name + " (Instance)", Color) { Texture = Texture, Unlit = Unlit, Transparent = Transparent };
        foreach (var (key, value) in floats)
        {
            copy.floats[key] = value;
        }

        return copy;
    }
}
