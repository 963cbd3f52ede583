using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// Finished pictures of designs already painted, by what they look like. Every load of the parlour paints each
/// design the shop sells and the level's own again (some 10 ms a picture, a seventh of a second for the shop
/// alone); a copy of one already painted takes a few hundredths of a millisecond. Designs are compared by their
/// art, not by object, as every reading of the design files makes new ones. Any thread may ask.
/// </summary>
internal static class DesignPictures
{
    // Far more than the shipped designs at the sizes they are drawn; past it the oldest are simply painted again.
    private const int MaxPictures = 32;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<int, List<Picture>> ByArt = [];
    private static int count;

    /// <summary>The picture of <paramref name="design"/> at <paramref name="size"/>, painted by <paramref name="paint"/> the first time.</summary>
    public static Color[] Finished(TattooDesign design, int size, Func<Color[]> paint)
    {
        var key = Fingerprint(design, size);
        lock (Gate)
        {
            if (Find(key, design, size) is { } known)
            {
                return known;
            }
        }

        // Painted outside the lock, so a warm-up painting on another thread never holds up the game's own picture.
        var pixels = paint();
        lock (Gate)
        {
            if (Find(key, design, size) is { } raced)
            {
                return raced;
            }

            if (count >= MaxPictures)
            {
                ByArt.Clear();
                count = 0;
            }

            if (!ByArt.TryGetValue(key, out var same))
            {
                ByArt[key] = same = [];
            }

            same.Add(new Picture(design, size, pixels));
            count++;
            return pixels;
        }
    }

    private static Color[]? Find(int key, TattooDesign design, int size)
    {
        if (ByArt.TryGetValue(key, out var same))
        {
            foreach (var picture in same)
            {
                if (picture.Size == size && SameArt(picture.Design, design))
                {
                    return picture.Pixels;
                }
            }
        }

        return null;
    }

    private static int Fingerprint(TattooDesign design, int size)
    {
        var hash = new HashCode();
        hash.Add(size);
        hash.Add(design.Name);
        foreach (var layer in design.Art())
        {
            hash.Add(layer.Kind);
            hash.Add(layer.Colour);
            hash.Add(layer.Width);
            hash.Add(layer.Soft);
            foreach (var path in layer.Paths)
            {
                hash.Add(path.Closed);
                hash.Add(path.Smooth);
                foreach (var point in path.Points)
                {
                    hash.Add(point);
                }
            }
        }

        return hash.ToHashCode();
    }

    // What painting reads: the name (the picture's own) and the art, layer by layer and point by point.
    public static bool SameArt(TattooDesign a, TattooDesign b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        var left = a.Art();
        var right = b.Art();
        if (a.Name != b.Name || left.Count != right.Count)
        {
            return false;
        }

        for (var i = 0; i < left.Count; i++)
        {
            var (x, y) = (left[i], right[i]);
            if (x.Kind != y.Kind || x.Colour != y.Colour || x.Width != y.Width || x.Soft != y.Soft || x.Paths.Count != y.Paths.Count)
            {
                return false;
            }

            for (var p = 0; p < x.Paths.Count; p++)
            {
                var (s, t) = (x.Paths[p], y.Paths[p]);
                if (s.Closed != t.Closed || s.Smooth != t.Smooth || !s.Points.SequenceEqual(t.Points)
                    || !(s.Corners ?? []).SequenceEqual(t.Corners ?? []))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private sealed record Picture(TattooDesign Design, int Size, Color[] Pixels);
}
