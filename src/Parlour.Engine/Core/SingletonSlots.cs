namespace Parlour.Engine.Core;

/// <summary>
/// Which component holds each singleton slot in one running game. The game's classes cache their singleton in a
/// static field for speed, but that field is shared by every game in the process; who owns the slot is decided
/// here, per game, so a copy from another game never keeps or steals it.
/// </summary>
public sealed class SingletonSlots
{
    private readonly Dictionary<Type, Component> owners = [];

    public static SingletonSlots Of(Runtime runtime) => runtime.Service(static _ => new SingletonSlots());

    /// <summary>The live holder of <typeparamref name="T"/>'s slot, if any.</summary>
    public T? Owner<T>()
        where T : Component =>
        owners.TryGetValue(typeof(T), out var owner) && owner.IsAlive ? (T)owner : null;

    /// <summary>Gives the slot to <paramref name="self"/> unless another live copy holds it; true when <paramref name="self"/> holds it.</summary>
    public bool TryClaim<T>(T self)
        where T : Component
    {
        if (Owner<T>() is { } other && !ReferenceEquals(other, self))
        {
            return false;
        }

        owners[typeof(T)] = self;
        return true;
    }
}
