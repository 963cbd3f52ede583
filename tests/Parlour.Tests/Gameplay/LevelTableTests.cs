/*
 * Feeds LevelTable good, damaged, huge and absent files and checks what each costs: a bad row
 * falls back to its level's default, an unreadable file puts every level on the default round.
 * Write puts the text into a temporary folder and returns the path, which Load then takes; without
 * a path Load reads the shipped table. The log capture is the second result of each load, since
 * the tests check how many lines were logged and which row and field they name.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Tests.Gameplay;

public sealed class LevelTableTests : IDisposable
{
    /// <summary>
    /// A valid Steps field without the braces of a row, to be spliced into rows. It has exactly one
    /// Trace step, as the table requires.
    /// </summary>
    private const string Script = "\"Steps\": [{ \"Kind\": \"CameraShot\" }, { \"Kind\": \"WalkTo\" }, { \"Kind\": \"Trace\", \"Design\": \"Heart\" }]";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-levels-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Elements are counted whether or not they are usable rows, so a string among them counts. An
    /// empty array, a lone object and broken JSON each give 1, so there is always a level to play.
    /// </summary>
    [Theory]
    [InlineData("[{}, {}, {}]", 3)]
    [InlineData("[{ \"Level\": 0 }, \"not a row\"]", 2)]
    [InlineData("[]", 1)]
    [InlineData("{ \"Level\": 0 }", 1)]
    [InlineData("not json", 1)]
    [InlineData("many", LevelTable.MaxLevels)]
    public void The_levels_are_the_rows_of_the_table_damaged_ones_included(string file, int levels)
    {
        var path = Path.Combine(folder.FullName, "levels.json");
        // The word "many" stands for a file of 50 rows over the limit, which has to be cut back to
        // MaxLevels.
        File.WriteAllText(path, file == "many" ? "[" + string.Join(", ", Enumerable.Repeat("{}", LevelTable.MaxLevels + 50)) + "]" : file);

        Assert.Equal(levels, LevelTable.RowsIn(path));
    }

    [Fact]
    public void The_game_has_a_level_for_each_row_of_the_shipped_table()
    {
        // Parsed here without LevelTable, so the row count is checked against an independent
        // reading.
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ContentFolder.PathOf(LevelTable.File)))!.AsArray().Count;

        Assert.Equal(rows, Levels.Count);
        Assert.Equal(Enumerable.Range(0, rows), LevelTable.Load().Select(l => l.Level));
    }

    [Fact]
    public void The_shipped_table_names_a_real_design_look_and_step_kind_for_every_level()
    {
        var table = LevelTable.Load();
        var designs = TattooDesigns.LoadAll().Select(d => d.Name).ToHashSet();
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));

        Assert.Equal(Enumerable.Range(0, Levels.Count), table.Select(l => l.Level));
        Assert.All(table, l => Assert.Contains(l.Steps, s => s.Kind == "Trace"));
        // Every Trace step must name a design that loads; the check before this one makes sure
        // each level has such a step.
        Assert.All(table.SelectMany(l => l.Steps).Where(s => s.Kind == "Trace"), s => Assert.Contains(s.Text("Design")!, designs));
        Assert.All(table.SelectMany(l => l.Steps), s => Assert.NotNull(LevelStepBuilders.For(s.Kind)));
        Assert.All(table, l => Assert.True(looks.ContainsKey(l.Customer), $"level {l.Level}: no look '{l.Customer}'"));
        Assert.Empty(log.Errors);
        // Problems in a row are logged as warnings, so the shipped table must load without one.
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{ \"Level\": 1 }")]
    public void A_missing_or_unreadable_file_is_reported_and_every_level_plays_the_default_round(string? text)
    {
        // With null nothing is written, and the path leads to a file that does not exist.
        var path = Write(text);

        var table = LevelTable.Load(path);

        Assert.Equal(Levels.Count, table.Length);
        // Steps are compared by their text, so the check does not depend on two loads giving equal
        // step objects.
        Assert.All(table, l => Assert.Equal(LevelData.Default(l.Level).Steps.Select(s => s.ToString()), l.Steps.Select(s => s.ToString())));
        Assert.Contains(log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal));
        if (text is not null)
        {
            // A file that cannot be read is left as it was, so its owner can still mend it.
            Assert.Equal(text, File.ReadAllText(path));
        }
    }

    /// <summary>A table of a good row for level 0, the damaged row (meant for level 2), and a good row for level 4.</summary>
    [Theory]
    [InlineData("{ \"Level\": 2, \"BodyPart\": \"Elbow\", " + Script + " }", "row 1 (level 2)", "BodyPart")]
    [InlineData("{ \"Level\": 2, \"Coins\": -5, " + Script + " }", "row 1 (level 2)", "Coins")]
    [InlineData("{ \"Level\": 2, \"Coins\": \"many\", " + Script + " }", "row 1 (level 2)", "Coins")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"WalkTo\" }, { \"Kind\": \"Dance\" }] }", "row 1 (level 2)", "Steps[1] (Dance): Kind 'Dance'")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"Trace\" }] }", "row 1 (level 2)", "Steps[0] (Trace): Design is missing")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"Trace\", \"Design\": \"Skull\" }] }", "row 1 (level 2)", "Design 'Skull'")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Design\": \"Star\" }] }", "row 1 (level 2)", "Steps[0] (no Kind)")]
    [InlineData("{ \"Level\": 2, \"BodyPart\": \"Neck\", \"Steps\": [{ \"Kind\": \"Prep\" }, { \"Kind\": \"Trace\", \"Design\": \"Star\" }] }", "row 1 (level 2)", "Steps[0] (Prep): BodyPart 'Neck' cannot be prepared")]
    [InlineData("{ \"Level\": 2, \"Steps\": [\"Shave\"] }", "row 1 (level 2)", "Steps[0]")]
    [InlineData("{ \"Level\": 2, \"Coins\": 5 }", "row 1 (level 2)", "Steps is missing")]
    [InlineData("{ \"Level\": 12, " + Script + " }", "row 1 ", "Level 12")]
    [InlineData("null", "row 1 ", "empty")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"CameraShot\", \"Hold\": 1e308 }, { \"Kind\": \"Trace\", \"Design\": \"Star\" }] }", "row 1 (level 2)", "Steps[0] (CameraShot): Hold must be a number of seconds from 0 to 60")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"CameraShot\", \"Hold\": 3600 }, { \"Kind\": \"Trace\", \"Design\": \"Star\" }] }", "row 1 (level 2)", "Hold must be a number of seconds from 0 to 60")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"WalkTo\" }, { \"Kind\": \"Shave\" }] }", "row 1 (level 2)", "Steps has 0 Trace steps")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"Trace\", \"Design\": \"Star\" }, { \"Kind\": \"Trace\", \"Design\": \"Heart\" }] }", "row 1 (level 2)", "Steps has 2 Trace steps")]
    [InlineData("{ \"Level\": 2, \"TimeLimit\": 90000, " + Script + " }", "row 1 (level 2)", "TimeLimit 90000 is more than 3600 s")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"Dialogue\", \"Speaker\": \"Customer\", \"Lines\": [], \"Blend\": 1e308 }, { \"Kind\": \"Trace\", \"Design\": \"Star\" }] }", "row 1 (level 2)", "Blend must be a number of seconds from 0 to 30")]
    [InlineData("{ \"Level\": 2, \"Steps\": [{ \"Kind\": \"Cutscene\", \"Cutscene\": \"Level1\", \"Delay\": 1e308 }, { \"Kind\": \"Trace\", \"Design\": \"Star\" }] }", "row 1 (level 2)", "Delay must be a number of seconds from 0 to 60")]
    public void A_damaged_row_costs_only_its_own_level_and_the_log_names_the_row_and_the_field(string damaged, string row, string field)
    {
        // The damaged row sits between two good ones. Rows count from 0, so it is row 1 while its
        // level is 2: the log must give the position in the file and, where it is usable, the
        // level.
        var path = Write($"[{{ \"Level\": 0, \"Coins\": 777, {Script} }},\n {damaged},\n {{ \"Level\": 4, \"Coins\": 888, \"BodyPart\": \"Back\", {Script} }}]");

        var table = LevelTable.Load(path);

        // Coins of 777 and 888 are unlike the defaults, which proves that the rows on both sides
        // were read and not replaced.
        Assert.Equal((777, 888), (table[0].Coins, table[4].Coins));
        Assert.Equal(TaskBodyPart.Back, table[4].BodyPart);
        var fallback = LevelData.Default(2);
        // Record equality compares Steps by the list's own equality, so the default list is put in
        // for this check and the steps are compared as text on the next line.
        Assert.Equal(fallback, table[2] with { Steps = fallback.Steps });
        Assert.Equal(fallback.Steps.Select(s => s.ToString()), table[2].Steps.Select(s => s.ToString()));
        // Single allows one warning per damaged row, so one mistake must not be reported twice.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(row, warning, StringComparison.Ordinal);
        Assert.Contains(field, warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
    }

    private string Write(string? text)
    {
        var path = Path.Combine(folder.FullName, "levels.json");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        return path;
    }

    [Fact]
    public void A_conversation_of_ten_thousand_lines_costs_its_level_only()
    {
        // Each line is valid by itself; only their number breaks the limit, and level 0 beside it
        // has to keep its 777 coins.
        var lines = string.Join(", ", Enumerable.Repeat("{ \"Line\": \"Hello\" }", 10_000));
        var path = Write($"[{{ \"Level\": 0, \"Coins\": 777, {Script} }},\n {{ \"Level\": 2, \"Steps\": [{{ \"Kind\": \"Dialogue\", \"Speaker\": \"Customer\", \"Lines\": [{lines}] }}, {{ \"Kind\": \"Trace\", \"Design\": \"Star\" }}] }}]");

        var table = LevelTable.Load(path);

        Assert.Equal(777, table[0].Coins);
        Assert.Equal(LevelData.Default(2).Steps.Select(s => s.ToString()), table[2].Steps.Select(s => s.ToString()));
        Assert.Contains($"Lines has 10000 lines, more than {StepLimits.MaxLines}", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_far_larger_than_any_levels_table_is_refused_unread_with_one_line()
    {
        var path = Path.Combine(folder.FullName, "levels.json");
        // The block closes the writer before the load, so the file is complete and not held open.
        using (var writer = new StreamWriter(path))
        {
            writer.Write('[');
            // Makes 1,000,001 elements, about 5 MB, written piece by piece instead of as one large
            // string.
            for (var i = 0; i < 1_000_000; i++)
            {
                writer.Write("null,");
            }

            writer.Write("null]");
        }

        var table = LevelTable.Load(path);

        Assert.Equal(Levels.Count, table.Length);
        // Null rows would each be reported as warnings if they were read, so one error and no
        // warning shows that the file was turned away before its rows.
        Assert.Single(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_table_of_many_bad_rows_is_reported_in_a_screenful_and_counted()
    {
        var path = Path.Combine(folder.FullName, "levels.json");
        // About half a megabyte, a tenth of the file above, and small enough to be read row by
        // row.
        File.WriteAllText(path, "[" + string.Join(',', Enumerable.Repeat("null", 100_000)) + "]");

        var table = LevelTable.Load(path);

        Assert.Equal(Levels.Count, table.Length);
        // The limit's worth of single reports plus one closing line with the count of the rest.
        Assert.Equal(ProblemReport.DefaultLimit + 1, log.Warnings.Count());
        // 100,000 rows less 99,980 leaves 20 reported one by one.
        Assert.Contains("99,980 more problem(s)", log.Warnings.Last());
    }
}
