using System.Text.RegularExpressions;

namespace Parlour.Tests.Architecture;

/// <summary>
/// The folders of the code are its architecture, and each folder is one namespace, so a file's using directives say
/// which folders it depends on. The engine stands on nothing of the game's; the game's top folders still reach each
/// other in loops that are being taken apart: the loops known today are listed below, and a change may remove one
/// (then take its line out) but never add one.
/// </summary>
public sealed partial class FolderDependencyTests
{
    // Top folder -> the top folders it depends on, where that dependency lies on a loop today.
    private static readonly string[] KnownLoops =
    [
        "Ads -> Core, Frontend, Save, Scenes, Tasks",
        "Arcade -> Core, Save, Story",
        "Campaign -> Core, Save, Scenes, Story, Tasks",
        "Core -> Ads, Campaign, Player, Save, Tasks",
        "Frontend -> Ads, Campaign, Player, Save, Story, Tasks",
        "Player -> Core, Save, Story",
        "Save -> Campaign, Core, Player, Tasks",
        "Scenes -> Ads, Arcade, Campaign, Core, Frontend, Player, Save, Story, Tasks",
        "Story -> Core, Player",
        "Tasks -> Ads, Core, Player, Save, Story",
    ];

    [Theory]
    [InlineData("Parlour.Engine", "Parlour.Game")]
    [InlineData("Parlour.Engine", "Parlour.Desktop")]
    [InlineData("Parlour.Game", "Parlour.Desktop")]
    public void A_layer_never_names_the_one_above_it(string project, string above)
    {
        var offenders = SourceFiles(project).Where(f => File.ReadAllText(f).Contains(above + ".", StringComparison.Ordinal)).ToList();

        Assert.Empty(offenders);
    }

    [Fact]
    public void No_new_loop_between_the_games_top_folders()
    {
        var graph = TopFolderGraph();
        var known = KnownLoops.Select(l => l.Split(" -> ")).ToDictionary(p => p[0], p => p[1].Split(", ").ToHashSet());

        var onLoops = EdgesOnLoops(graph);
        var added = onLoops.Where(e => !known.GetValueOrDefault(e.From, []).Contains(e.To)).Select(e => $"{e.From} -> {e.To}").ToList();
        var gone = known.SelectMany(k => k.Value.Select(to => (From: k.Key, To: to))).Where(e => !onLoops.Contains(e)).Select(e => $"{e.From} -> {e.To}").ToList();

        Assert.True(added.Count == 0, "A dependency closes a new loop between folders (put the type where both can reach it, or an interface in the lower folder): " + string.Join("; ", added));
        Assert.True(gone.Count == 0, "No longer on a loop, so take it out of the known list: " + string.Join("; ", gone));
    }

    private static Dictionary<string, HashSet<string>> TopFolderGraph()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Parlour.Game");
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var file in SourceFiles("Parlour.Game"))
        {
            var relative = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
            if (relative.Length < 2)
            {
                continue;
            }

            var from = relative[0];
            var text = File.ReadAllText(file);
            var named = UsingDirective().Matches(text).Select(m => m.Groups[1].Value)
                .Concat(QualifiedName().Matches(text).Select(m => m.Groups[1].Value));
            foreach (var to in named.Where(t => t != from))
            {
                (graph.TryGetValue(from, out var set) ? set : graph[from] = []).Add(to);
            }
        }

        return graph;
    }

    /// <summary>The edges inside a strongly connected part of the graph: those that lie on some loop.</summary>
    private static HashSet<(string From, string To)> EdgesOnLoops(Dictionary<string, HashSet<string>> graph)
    {
        var reach = graph.Keys.ToDictionary(k => k, k => Reachable(graph, k));
        return graph.SelectMany(g => g.Value.Select(to => (From: g.Key, To: to)))
            .Where(e => reach.TryGetValue(e.To, out var back) && back.Contains(e.From))
            .ToHashSet();
    }

    private static HashSet<string> Reachable(Dictionary<string, HashSet<string>> graph, string start)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<string>([start]);
        while (queue.TryDequeue(out var at))
        {
            foreach (var next in graph.GetValueOrDefault(at, []))
            {
                if (seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return seen;
    }

    private static IEnumerable<string> SourceFiles(string project)
    {
        var folder = Path.Combine(RepositoryRoot(), "src", project);
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at is not null && !File.Exists(Path.Combine(at.FullName, "TattooParlour.sln")))
        {
            at = at.Parent;
        }

        return at?.FullName ?? throw new DirectoryNotFoundException("The tests run outside the repository: no TattooParlour.sln above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^using Parlour\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"\bParlour\.Game\.(\w+)\.")]
    private static partial Regex QualifiedName();
}
