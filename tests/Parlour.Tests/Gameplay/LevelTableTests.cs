using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Gameplay;

public sealed class LevelTableTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-levels-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void The_shipped_table_names_a_real_design_and_look_for_every_level()
    {
        var table = LevelTable.Load();
        var designs = TattooDesigns.LoadAll().Select(d => d.Name).ToHashSet();
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));

        Assert.Equal(Enumerable.Range(0, Levels.Count), table.Select(l => l.Level));
        Assert.All(table, l => Assert.Contains(l.Design, designs));
        Assert.All(table, l => Assert.True(looks.ContainsKey(l.Customer), $"level {l.Level}: no look '{l.Customer}'"));
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{ not json", "cannot be read")]
    [InlineData("[{\"Level\": 12, \"Coins\": 5}]", "not usable")]
    [InlineData("[{\"Level\": 2, \"Coins\": -5}]", "not usable")]
    [InlineData("[{\"Level\": 2, \"BodyPart\": \"Elbow\"}]", "cannot be read")]
    [InlineData("[null]", "not usable")]
    public void A_missing_or_damaged_table_is_reported_and_every_level_still_has_a_round(string? text, string reported)
    {
        var path = Path.Combine(folder.FullName, "levels.json");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var table = LevelTable.Load(path);

        Assert.Equal(Levels.Count, table.Length);
        Assert.All(table, l => Assert.True(l.Coins > 0 && l.Design.Length > 0));
        Assert.Contains(log.Lines, l => l.Level != LogLevel.Message && l.Text.Contains(reported, StringComparison.Ordinal));
        if (text is not null)
        {
            Assert.Equal(text, File.ReadAllText(path));
        }
    }

    [Fact]
    public void A_table_far_larger_than_any_levels_table_is_refused_unread_with_one_line()
    {
        var path = Path.Combine(folder.FullName, "levels.json");
        using (var writer = new StreamWriter(path))
        {
            writer.Write('[');
            for (var i = 0; i < 1_000_000; i++)
            {
                writer.Write("null,");
            }

            writer.Write("null]");
        }

        var table = LevelTable.Load(path);

        Assert.Equal(Levels.Count, table.Length);
        Assert.Single(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.True(File.Exists(path));
    }
}
