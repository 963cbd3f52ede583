using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.Physics;

/// <summary>
/// The triangles of a mesh as a collider, for scenery: it has no volume, so a moving rigid body built only of
/// mesh colliders is simulated as kinematic. Without a mesh set it takes the mesh of the renderer on its object.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh ?? Get<MeshRenderer>()?.Mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    internal override bool HasVolume => false;

    internal override void BuildShapes(ShapePlacement placement, List<RigidBodyShape> into)
    {
        var source = Mesh;
        if (source is null || source.TriangleCount == 0)
        {
            Log.Warning($"'{Name}': mesh collider has no mesh to collide with.");
            return;
        }

        // Scale, turn and offset are baked into the vertices: a triangle mesh is cheap to rebuild and needs no wrapper.
        var vertices = new JVector[source.Positions.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(source.Positions[i] * placement.Scale, placement.Rotation) + placement.Offset;
            vertices[i] = p.ToJitter();
        }

        var triangles = new TriangleMesh(vertices, source.Indices, true);
        for (var i = 0; i < triangles.Indices.Length; i++)
        {
            into.Add(new OwnedTriangleShape(this, triangles, i));
        }
    }
}
