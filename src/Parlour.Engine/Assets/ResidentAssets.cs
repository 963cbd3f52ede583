namespace Parlour.Engine.Assets;

/// <summary>
/// The bookkeeping of a cache of device copies (GPU textures and meshes, loaded sounds) keyed by the engine's
/// asset: when each was last used, letting go of those left unused for a while, and of those no live object holds
/// when an unload is asked for. What a device copy is and how it is let go is the owner's.
/// </summary>
public sealed class ResidentAssets<TAsset, TCopy>
    where TAsset : class
{
    private readonly Dictionary<TAsset, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TAsset> leaving = [];
    private readonly Action<TCopy> release;
    private int unloadsSeen;

    public ResidentAssets(Action<TCopy> release) => this.release = release;

    public int Count => entries.Count;

    public bool Contains(TAsset asset) => entries.ContainsKey(asset);

    /// <summary>The copy of <paramref name="asset"/>, marked used at <paramref name="frame"/>.</summary>
    public bool TryGet(TAsset asset, long frame, out TCopy copy)
    {
        if (entries.TryGetValue(asset, out var entry))
        {
            entry.LastUsed = frame;
            copy = entry.Copy;
            return true;
        }

        copy = default!;
        return false;
    }

    public void Set(TAsset asset, TCopy copy, long frame)
    {
        if (entries.TryGetValue(asset, out var old) && !EqualityComparer<TCopy>.Default.Equals(old.Copy, copy))
        {
            release(old.Copy);
        }

        entries[asset] = new Entry { Copy = copy, LastUsed = frame };

        // Room for every copy to leave at once, made now (an upload's frame) rather than grown by a later sweep of a quiet one.
        leaving.EnsureCapacity(entries.Count);
    }

    /// <summary>Lets go of the copies not used in the last <paramref name="forgetAfterFrames"/> frames.</summary>
    /// <remarks>A loop of its own: a condition that captured the frame would be made anew at every sweep of a steady frame.</remarks>
    public void Sweep(long frame, long forgetAfterFrames)
    {
        leaving.Clear();
        foreach (var (asset, entry) in entries)
        {
            if (frame - entry.LastUsed > forgetAfterFrames)
            {
                leaving.Add(asset);
            }
        }

        ReleaseLeaving();
    }

    /// <summary>Lets go of the copies of assets not in <paramref name="inUse"/>; returns how many went.</summary>
    public int ReleaseUnused(IReadOnlySet<object> inUse) => ReleaseWhere((asset, _) => !inUse.Contains(asset));

    /// <summary>Acts on an unload asked for since the last call: the copies nothing live uses go.</summary>
    public int ReleaseIfAsked(UnusedAssets unused, Func<IReadOnlySet<object>> inUse)
    {
        if (unused.Requests == unloadsSeen)
        {
            return 0;
        }

        unloadsSeen = unused.Requests;
        return ReleaseUnused(inUse());
    }

    public void Clear() => ReleaseWhere((_, _) => true);

    private int ReleaseWhere(Func<TAsset, Entry, bool> goes)
    {
        leaving.Clear();
        foreach (var (asset, entry) in entries)
        {
            if (goes(asset, entry))
            {
                leaving.Add(asset);
            }
        }

        return ReleaseLeaving();
    }

    private int ReleaseLeaving()
    {
        foreach (var asset in leaving)
        {
            release(entries[asset].Copy);
            entries.Remove(asset);
        }

        return leaving.Count;
    }

    private sealed class Entry
    {
        public TCopy Copy = default!;
        public long LastUsed;
    }
}
