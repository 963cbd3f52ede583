using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;

namespace Parlour.Game.Campaign;

/// <summary>
/// The pictures a level's close-ups paint when they are built (the customer's skin, the wipe's grime, the live
/// plates of each traced design) take most of a tenth of a second each. A level's loading starts them here, on
/// workers, while the parlour is built; the close-ups then find them kept and no loading frame stops for them.
/// Only the painters run here, which touch no scene, runtime or saved state; with the log muted, since the
/// loading itself reads the same files again and reports whatever is wrong with them.
/// </summary>
public static class RoundPictures
{
    /// <summary>Starts painting what level <paramref name="level"/>'s close-ups will need; the task ends when all of it is kept.</summary>
    public static Task Start(int level)
    {
        lock (Gate)
        {
            // Asked again while the same level's pictures are still painting (the splash starts the saved level's,
            // then its loading asks), the one painting is waited for rather than a second one started.
            if (running is { } same && same.Level == level && !same.Task.IsCompleted)
            {
                return same.Task;
            }

            var task = Task.Run(() => Task.WhenAll(Begin(level)));
            running = (level, task);
            return task;
        }
    }

    private static readonly Lock Gate = new();
    private static (int Level, Task Task)? running;

    // Each painting swallows its own failure, so only reading what the level needs can fail here.
    private static List<Task> Begin(int level)
    {
        using var quiet = Log.MuteThisThread();
        try
        {
            return Paint(level);
        }
        catch (Exception)
        {
            // Nothing to wait for: the loading reads the same files itself and reports what is wrong.
            return [];
        }
    }

    private static List<Task> Paint(int level)
    {
        var table = LevelTable.Load();
        if (level < 0 || level >= table.Length)
        {
            return [];
        }

        var data = table[level];
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));
        var tone = Color.FromHex(looks.GetValueOrDefault(data.Customer, CharacterLook.Default).Skin);
        var look = new RoundLook(tone);

        // Each step kind says what its close-up paints; a picture two steps share (the skin) is painted once.
        return data.Steps
            .SelectMany(s => LevelStepBuilders.For(s.Kind)?.Pictures(s, look) ?? [])
            .DistinctBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => Quietly(p.Paint))
            .ToList();
    }

    // A picture that cannot be painted here is painted again by the close-up that needs it, which reports why.
    private static Task Quietly(Action paint) => Task.Run(() =>
    {
        using var quiet = Log.MuteThisThread();
        try
        {
            paint();
        }
        catch (Exception)
        {
            // Left for the close-up to paint, and to report.
        }
    });
}
