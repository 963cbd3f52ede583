using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Scenes;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Save;

namespace Parlour.Game.Campaign.Steps;

/// <summary>
/// The step kinds a level's script may use, each with its builder, and the wiring that chains a script: the
/// round's root starts the first step when it fires <see cref="Activity.OnInit"/>, each step's end starts the
/// next, and the last one's end pays the level through <see cref="UIManager.MissionComplete"/>. Every link is
/// a wired SceneEvent entry, so the whole chain can be followed without playing it.
/// </summary>
public static class LevelStepBuilders
{
    private static readonly Dictionary<string, ILevelStepBuilder> Kinds = new(StringComparer.Ordinal)
    {
        ["CameraShot"] = new CameraShotStepBuilder(),
        ["Cutscene"] = new CutsceneStepBuilder(),
        ["WalkTo"] = new WalkToStepBuilder(),
        ["Dialogue"] = new DialogueStepBuilder(),
        ["Shave"] = new ShaveStepBuilder(),
        ["Prep"] = new PrepStepBuilder(),
        ["Trace"] = new TraceStepBuilder(),
        ["Reveal"] = new RevealStepBuilder(),
    };

    /// <summary>Step kinds the player only watches: a level's clock of the player's own time waits until they are over.</summary>
    private static readonly HashSet<string> WatchedOnly = new(StringComparer.Ordinal) { "Cutscene", "CameraShot" };

    /// <summary>The steps worked on the customer's skin by hand.</summary>
    private static readonly HashSet<string> HandsOn = new(StringComparer.Ordinal) { "Shave", "Prep", "Trace" };

    public static IEnumerable<string> KindNames => Kinds.Keys;

    public static ILevelStepBuilder? For(string kind) => Kinds.GetValueOrDefault(kind);

    /// <summary>What is wrong with a step, naming the field; null when it can be built.</summary>
    public static string? Check(LevelStep step, LevelContent content) =>
        For(step.Kind) is { } builder
            ? builder.Check(step, content)
            : $"Kind '{step.Kind}' is not a step kind (known: {string.Join(", ", Kinds.Keys)})";

    /// <summary>As <see cref="Check(LevelStep, LevelContent)"/>, in the light of the rest of its row.</summary>
    public static string? Check(LevelStep step, LevelContent content, LevelData row) =>
        For(step.Kind) is { } builder
            ? builder.Check(step, content, row)
            : Check(step, content);

    /// <summary>
    /// Builds every step of <paramref name="level"/>'s script under <paramref name="root"/> and chains them from
    /// the root's <see cref="Activity.OnInit"/> to the level's payment. The steps must have passed <see cref="Check"/>.
    /// </summary>
    public static IReadOnlyList<LevelStepLink> Build(Scene scene, SceneObject root, LevelData level, LevelWiring refs)
    {
        var links = new List<LevelStepLink>(level.Steps.Count);
        foreach (var _ in BuildSteps(scene, root, level, refs, links))
        {
        }

        return links;
    }

    /// <summary>
    /// The same, a step at a time, so a scene load can spread a round over frames; <paramref name="links"/> fills
    /// as it goes and each value is how far along the script the build is.
    /// </summary>
    public static IEnumerable<float> BuildSteps(Scene scene, SceneObject root, LevelData level, LevelWiring refs, List<LevelStepLink> links)
    {
        var rootStep = root.Get<Activity>() ?? root.Add<Activity>();
        for (var i = 0; i < level.Steps.Count; i++)
        {
            var step = level.Steps[i];
            var builder = For(step.Kind) ?? throw new InvalidOperationException($"Level {level.Level}, step {i}: no builder for kind '{step.Kind}'.");
            links.Add(builder.Build(new LevelStepContext(scene, root, level, refs, i), step));
            yield return (i + 1f) / level.Steps.Count;
        }

        // The player's time starts where the opening shots end: what is only watched is not counted.
        var keeper = root.Get<LevelScoreKeeper>();
        if (keeper is not null)
        {
            keeper.CountsFromHandOver = true;
        }

        var previousEnd = rootStep.OnInit;
        var watching = true;
        var clothes = root.GetInChildren<CustomerClothes>(includeInactive: true);
        SceneEvent? workDone = null;
        foreach (var link in links)
        {
            if (clothes is not null && HandsOn.Contains(link.Kind))
            {
                // A customer who came in dressed over the part bares it as the work on their skin begins.
                previousEnd.Add(clothes, nameof(CustomerClothes.TakeOff));
                clothes = null;
            }

            if (watching && !WatchedOnly.Contains(link.Kind))
            {
                watching = false;
                if (keeper is not null)
                {
                    previousEnd.Add(keeper, nameof(LevelScoreKeeper.HandOver));
                }
            }

            foreach (var call in link.Start)
            {
                call.AddTo(previousEnd);
            }

            previousEnd = link.End;
            if (HandsOn.Contains(link.Kind))
            {
                workDone = link.End;
            }
        }

        // The relaxed clock assist may lengthen the limit or take the clock away; as made it is the level's own.
        if (level.TimeLimit > 0 && PlayerSettings.Of(scene.Runtime).Assists.TimeLimit(level.TimeLimit) is { } limit)
        {
            // It stops with the last of the work: the reveal and the thanks after it are the player's to enjoy.
            LevelClockBuilder.Build(scene, root, limit, refs, rootStep.OnInit, workDone ?? previousEnd);
        }

        if (watching && keeper is not null)
        {
            previousEnd.Add(keeper, nameof(LevelScoreKeeper.HandOver));
        }

        previousEnd.Add(refs.Ui, nameof(UIManager.MissionComplete), level.Coins);

        // After the last customer, the win panel's Next opens the ending before the game goes on.
        if (level.Level == Levels.Last)
        {
            previousEnd.Add(EndingBuilder.Build(scene, refs, LevelTable.Load()), nameof(GameEnding.Arm));
        }
    }
}
