namespace Parlour.Engine.Diagnostics;

/// <summary>
/// Frame times in fixed buckets of 25 µs up to 100 ms (slower ones share the last bucket; the maximum is kept
/// exactly), so an hour-long run measures its percentiles without keeping a sample per frame.
/// </summary>
public sealed class FrameTimeHistogram
{
    public const double BucketSeconds = 25e-6;
    public const int BucketCount = 4000;

    private readonly long[] counts = new long[BucketCount + 1];

    public long Count { get; private set; }

    public double Max { get; private set; }

    public void Add(double seconds)
    {
        var bucket = seconds <= 0 ? 0 : (int)Math.Min(BucketCount, seconds / BucketSeconds);
        counts[bucket]++;
        Count++;
        Max = Math.Max(Max, seconds);
    }

    /// <summary>
    /// The time that <paramref name="fraction"/> of the frames took at most: the upper edge of the bucket the
    /// frame at that rank fell in, never more than the maximum. 0 when nothing was added.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank)
            {
                return i == BucketCount ? Max : Math.Min(Max, (i + 1) * BucketSeconds);
            }
        }

        return Max;
    }
}
