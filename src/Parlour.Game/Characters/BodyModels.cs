namespace Parlour.Game.Characters;

/// <summary>
/// The bodies built so far, by look: sculpting and skinning a body takes milliseconds, so a look is built once and
/// every character of it (the same customer in every level, the player in every scene) shares the result.
/// </summary>
public static class BodyModels
{
    private static readonly Dictionary<CharacterLook, BodyModel> Built = [];
    private static readonly Lock Guard = new();

    /// <summary>How many looks have a body kept.</summary>
    public static int Count
    {
        get
        {
            lock (Guard)
            {
                return Built.Count;
            }
        }
    }

    public static BodyModel For(CharacterLook look)
    {
        lock (Guard)
        {
            if (Built.TryGetValue(look, out var model))
            {
                return model;
            }
        }

        var made = BodyModelBuilder.Build(look);
        lock (Guard)
        {
            // Two threads building the same look keep the first; both are the same body.
            return Built.TryAdd(look, made) ? made : Built[look];
        }
    }

    /// <summary>Lets go of every kept body (characters built from them keep theirs).</summary>
    public static void Clear()
    {
        lock (Guard)
        {
            Built.Clear();
        }
    }
}
