using System.Numerics;

namespace Parlour.Engine.Characters;

/// <summary>
/// Where a decal lies on a surface, in the mesh's rest space: its centre on the skin, the outward normal it is
/// projected along, its up direction, and the side of its square in metres.
/// </summary>
public readonly record struct DecalPlacement(Vector3 Centre, Vector3 Normal, Vector3 Up, float Side);
