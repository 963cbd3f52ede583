using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

public enum DrawItemKind : byte
{
    Mesh,
    Sprite,
    Line,
}

/// <summary>
/// One thing a camera draws this frame, worked out headless: what, where, with which surface, how far away.
/// A line carries no mesh; the backend asks its <see cref="LineRenderer"/> for the ribbon.
/// </summary>
public readonly record struct DrawItem(
    DrawItemKind Kind,
    Component Source,
    Mesh? Mesh,
    Matrix4x4 World,
    Color Color,
    Texture? Texture,
    float Glossiness,
    bool Unlit,
    bool Transparent,
    float Distance,
    int SortingOrder);
