namespace Parlour.Engine;

/// <summary>The shape of an object for physics: solid, or a trigger volume that reports what enters and leaves it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume: nothing bounces off it, overlaps are reported instead.</summary>
    public bool IsTrigger { get; set; }
}
