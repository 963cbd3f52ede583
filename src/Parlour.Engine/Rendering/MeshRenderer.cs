using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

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

    /// <summary>
    /// Set on the meshes a scene merged (see <see cref="StaticBatch"/>): they never move, so the window draws their
    /// shadows once and keeps them while only what moves is drawn again each frame.
    /// </summary>
    public bool IsStatic { get; internal set; }

    /// <summary>The material drawn: the own copy if one was made, else the shared one (null draws plain white).</summary>
    public Material? DrawnMaterial => ownMaterial ?? sharedMaterial;

    /// <summary>The centre of the mesh's bounds in world space (what layer cull distances measure to).</summary>
    public System.Numerics.Vector3 WorldCentre
    {
        get
        {
            if (Mesh is null)
            {
                return Transform.Position;
            }

            var (min, max) = Mesh.Bounds;
            return System.Numerics.Vector3.Transform((min + max) / 2, Transform.LocalToWorld);
        }
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);
}
