namespace Parlour.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? sharedMaterial;
    private Material? ownMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => ownMaterial ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first access; changes touch no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null)
            {
                ownMaterial = (sharedMaterial ?? new Material()).Copy();
            }

            return ownMaterial;
        }
        set
        {
            ownMaterial = value;
        }
    }

    public bool CastShadows { get; set; } = true;
}
