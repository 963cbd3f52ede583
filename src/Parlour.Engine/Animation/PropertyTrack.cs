namespace Parlour.Engine.Animation;

/// <summary>
/// What one property track of a clip drives: <see cref="Property"/> of the object at <see cref="Path"/> under the
/// animated object (child names joined by '/', empty for the animated object itself).
/// </summary>
public readonly record struct PropertyTrack(string Path, AnimatedProperty Property)
{
    public override string ToString() => $"{(Path.Length == 0 ? "(self)" : Path)}.{Property}";
}
