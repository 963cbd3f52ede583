using System.Diagnostics;
using System.Globalization;

namespace Parlour.Engine.Diagnostics;

/// <summary>
/// What each scene's frames cost in a run: how many, how long the update and the draw with its present took,
/// the garbage collections and the bytes allocated while the scene was showing. A host records every frame and
/// prints <see cref="Lines"/> at exit, so a run in the window can be measured by anyone.
/// </summary>
public sealed class FrameStats
{
    private readonly List<SceneFrames> scenes = [];
    private readonly Dictionary<string, SceneFrames> byName = new(StringComparer.Ordinal);
    /// <summary>Frames of each visit to a scene that count as its start (building, first uploads) rather than its steady run.</summary>
    public const int SettlingFrames = 120;

    /// <summary>A frame whose work takes longer than this misses two refreshes at 60 Hz: a hitch a player sees.</summary>
    public const double SlowFrameSeconds = 1 / 30.0;

    private readonly int[] collections = new int[3];
    private long allocated;
    private SceneFrames? last;
    private int framesIntoVisit;
    private readonly List<SceneSwitch> switches = [];
    private SceneSwitch? openSwitch;
    private long recorded;

    public FrameStats() => TakeCounters(null);

    public IReadOnlyList<SceneFrames> Scenes => scenes;

    /// <summary>Every finished switch between scenes, in order.</summary>
    public IReadOnlyList<SceneSwitch> Switches => switches;

    /// <summary>
    /// One frame of <paramref name="scene"/>: its update and its draw and present, in seconds. A frame that loaded
    /// part of the next scene or switched to it is <paramref name="switching"/>; the switch it belongs to ends with
    /// the new scene's first frame (its first-frame work is part of what the switch costs the player).
    /// </summary>
    public void Record(string scene, double update, double drawPresent, bool switching = false)
    {
        if (switching)
        {
            openSwitch ??= new SceneSwitch(scene);
            openSwitch.Add(update + drawPresent);
        }
        else if (openSwitch is { } ended)
        {
            ended.Add(update + drawPresent);
            ended.To = scene;
            switches.Add(ended);
            openSwitch = null;
        }

        if (!byName.TryGetValue(scene, out var frames))
        {
            frames = new SceneFrames(scene);
            byName[scene] = frames;
            scenes.Add(frames);
        }

        framesIntoVisit = frames == last ? framesIntoVisit + 1 : 0;
        last = frames;
        frames.Update.Add(update);
        frames.DrawPresent.Add(drawPresent);
        frames.AddWhole(update + drawPresent, ++recorded);
        TakeCounters(frames);
    }

    /// <summary>Seconds between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>One line per scene, in the order the scenes were first shown.</summary>
    public IEnumerable<string> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var s in scenes)
        {
            yield return string.Create(c,
                $"Frame stats: {s.Name}: {s.Update.Count} frames; update p50 {Ms(s.Update.Percentile(0.5))}, p95 {Ms(s.Update.Percentile(0.95))}, max {Ms(s.Update.Max)} ms; " +
                $"draw+present p50 {Ms(s.DrawPresent.Percentile(0.5))}, p95 {Ms(s.DrawPresent.Percentile(0.95))}, max {Ms(s.DrawPresent.Max)} ms; " +
                $"GC gen0 {s.Collections[0]}, gen1 {s.Collections[1]}, gen2 {s.Collections[2]}; allocated {s.AllocatedBytes} B, " +
                $"{s.SteadyAllocatedBytes / (double)Math.Max(1, s.SteadyFrames):0.##} B/frame after the first {SettlingFrames} frames; " +
                $"{s.SlowFrames} frames over {Ms(SlowFrameSeconds)} ms, the longest {Ms(s.LongestFrame)} ms (frame {s.LongestFrameNumber} of the run)");
        }

        // A run may switch hundreds of times: one line per pair of scenes, the first switch apart from the rest.
        foreach (var pair in switches.GroupBy(w => (w.From, w.To)))
        {
            var first = pair.First();
            var times = pair.Count() == 1 ? "once" : $"{pair.Count()} times";
            var line = string.Create(c, $"Frame stats: switch {pair.Key.From} -> {pair.Key.To}: {times}; first {first.Frames} frames, {Ms(first.Seconds)} ms, longest frame {Ms(first.Longest)} ms");
            var later = pair.Skip(1).ToList();
            yield return later.Count == 0
                ? line
                : line + string.Create(c, $"; later at most {Ms(later.Max(w => w.Seconds))} ms, longest frame {Ms(later.Max(w => w.Longest))} ms");
        }

        static string Ms(double seconds) => (seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture);
    }

    // Collections and allocations since the last reading go to this frame's scene (nothing, at the start).
    private void TakeCounters(SceneFrames? frames)
    {
        for (var g = 0; g < collections.Length; g++)
        {
            var now = GC.CollectionCount(g);
            if (frames is not null)
            {
                frames.Collections[g] += now - collections[g];
            }

            collections[g] = now;
        }

        var total = GC.GetAllocatedBytesForCurrentThread();
        if (frames is not null)
        {
            frames.AllocatedBytes += total - allocated;
            if (framesIntoVisit >= SettlingFrames)
            {
                frames.SteadyFrames++;
                frames.SteadyAllocatedBytes += total - allocated;
            }
        }

        allocated = total;
    }

    /// <summary>The frames of one switch from one scene to the next, and what they cost in all.</summary>
    public sealed class SceneSwitch(string from)
    {
        public string From { get; } = from;

        public string To { get; internal set; } = "";

        public int Frames { get; private set; }

        public double Seconds { get; private set; }

        public double Longest { get; private set; }

        internal void Add(double seconds)
        {
            Frames++;
            Seconds += seconds;
            Longest = Math.Max(Longest, seconds);
        }
    }

    /// <summary>The frames of one scene.</summary>
    public sealed class SceneFrames(string name)
    {
        public string Name { get; } = name;

        public FrameTimeHistogram Update { get; } = new();

        public FrameTimeHistogram DrawPresent { get; } = new();

        public int[] Collections { get; } = new int[3];

        public long AllocatedBytes { get; set; }

        /// <summary>Frames past the first <see cref="SettlingFrames"/> of a visit, and what they allocated.</summary>
        public long SteadyFrames { get; set; }

        public long SteadyAllocatedBytes { get; set; }

        /// <summary>Frames whose update and draw took longer than <see cref="SlowFrameSeconds"/>.</summary>
        public long SlowFrames { get; private set; }

        /// <summary>The longest frame's update and draw, and where it fell in the run (1 = the run's first frame).</summary>
        public double LongestFrame { get; private set; }

        public long LongestFrameNumber { get; private set; }

        internal void AddWhole(double seconds, long number)
        {
            if (seconds > SlowFrameSeconds)
            {
                SlowFrames++;
            }

            if (seconds > LongestFrame)
            {
                (LongestFrame, LongestFrameNumber) = (seconds, number);
            }
        }
    }
}
