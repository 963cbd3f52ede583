namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The last few of something slow to paint, by what it was painted from: asked again for the same, the kept one is
/// handed back; past its room the oldest goes. Painting happens outside the lock, so a worker painting ahead never
/// holds up the game's own picture. Any thread may ask; what is kept must only be read once painted.
/// </summary>
internal sealed class LruCache<TKey, TValue>(int room, Func<TKey, TKey, bool>? same = null)
{
    private readonly Lock gate = new();
    private readonly List<(TKey Key, TValue Value)> kept = [];

    public TValue Get(TKey key, Func<TKey, TValue> paint)
    {
        lock (gate)
        {
            foreach (var (painted, value) in kept)
            {
                if (Same(painted, key))
                {
                    return value;
                }
            }
        }

        var made = paint(key);
        lock (gate)
        {
            if (kept.Count >= room)
            {
                kept.RemoveAt(0);
            }

            kept.Add((key, made));
        }

        return made;
    }

    private bool Same(TKey a, TKey b) => same?.Invoke(a, b) ?? EqualityComparer<TKey>.Default.Equals(a, b);
}
