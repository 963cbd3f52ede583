using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>One corner of a line's ribbon in world space.</summary>
public readonly record struct LineVertex(Vector3 Position, Color Color);
