namespace Parlour.Engine.Physics;

/// <summary>
/// The layer numbers physics gives meaning to, and masks built from them. A mask has bit n set for layer n.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Objects on this layer are left out of ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int AllLayers = ~0;

    /// <summary>What a ray cast looks at when the caller names no layers: everything except "ignore raycast".</summary>
    public const int DefaultRayMask = ~(1 << IgnoreRaycast);

    public const int None = 0;

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is 0 to 31.");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
