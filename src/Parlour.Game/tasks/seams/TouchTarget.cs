namespace Parlour.Game;

using Parlour.Engine;

/// <summary>The touchable area of a tool or a dot in a flat task view: a disc of <see cref="Radius"/> around the object.</summary>
public sealed class TouchTarget : Component
{
    public float Radius = 0.5f;
}
