using Parlour.Engine.Logging;
using Parlour.Engine.Input;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

/// <summary>
/// A player's JSON file with a key the game does not know (a hand edit, a case change, a file from another
/// version) never loses anything silently: what the key meant is either kept from the rest of the file, with the
/// original copied aside before the file is written again, or the whole file is set aside when the key said
/// which level or design an entry belongs to.
/// </summary>
public sealed class RenamedKeyTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-keys-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    public static TheoryData<string, string, bool> Files() => new()
    {
        // file, contents with one key renamed, whether the rest of it is still read
        { PlayerSettings.FileName, """{ "MasterVolume": 0.5, "musicVolume": 0.25 }""", true },
        { PlayerSettings.FileName, """{ "musicVolume": 0.25, "uiScale": 120, "colourBlind": true }""", true },
        { BestScores.FileName, """[ { "Level": 3, "score": { "accuracy": 0.9, "seconds": 40, "coins": 500 } } ]""", false },
        { BestScores.FileName, """[ { "level": 3, "score": { "Accuracy": 0.9, "seconds": 40, "coins": 500 } } ]""", false },
        { TattooFits.FileName, """{ "L_Arm": { "Design": 4, "scale": 110 } }""", false },
        { TattooFits.FileName, """{ "L_Arm": { "design": 4, "scale": 110, "tilt": 15 } }""", true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_key_the_game_does_not_know_keeps_the_players_bytes_aside_and_says_so(string file, string contents, bool restRead)
    {
        var path = Path.Combine(folder.FullName, file);
        File.WriteAllText(path, contents);

        Open(file);

        var aside = Assert.Single(folder.GetFiles(file + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside.FullName));
        var said = restRead ? log.Warnings : log.Errors;
        Assert.Contains(said, l => l.Contains(aside.Name, StringComparison.Ordinal));
        if (restRead)
        {
            // What was understood is written back, so the next start reads a clean file and makes no new copy.
            Assert.NotEqual(contents, File.ReadAllText(path));
            log.Clear();
            Open(file);
            Assert.Single(folder.GetFiles(file + ".damaged-*"));
            Assert.Empty(log.Warnings.Concat(log.Errors));
        }
        else
        {
            Assert.False(File.Exists(path));
        }
    }

    /// <summary>The player's eight keys, one of them damaged in each way a file can hold it.</summary>
    public static TheoryData<string, ControlAction> UnusableKeys => new()
    {
        { "\"Action\": \"Enter\"", ControlAction.Action },          // Enter presses buttons
        { "\"CameraLeft\": \"F1\"", ControlAction.CameraLeft },      // function keys switch the screen and take photos
        { "\"WalkBack\": \"I\"", ControlAction.WalkBack },           // I is already WalkForward's
        { "\"Pause\": \"Up\"", ControlAction.Pause },                // the arrows walk
    };

    [Theory]
    [MemberData(nameof(UnusableKeys))]
    public void One_key_that_cannot_be_used_costs_that_key_only_and_the_original_is_kept_aside(string damaged, ControlAction action)
    {
        var custom = new Dictionary<ControlAction, Key>
        {
            [ControlAction.WalkForward] = Key.I, [ControlAction.WalkBack] = Key.K, [ControlAction.WalkLeft] = Key.J, [ControlAction.WalkRight] = Key.L,
            [ControlAction.Action] = Key.F, [ControlAction.Pause] = Key.P, [ControlAction.CameraLeft] = Key.U, [ControlAction.CameraRight] = Key.O,
        };
        var pairs = custom.Select(c => $"\"{c.Key}\": \"{c.Value}\"").Select(p => p.StartsWith($"\"{action}\"", StringComparison.Ordinal) ? damaged : p);
        var contents = $$"""{ "musicVolume": 0.5, "controls": { "keys": { {{string.Join(", ", pairs)}} } } }""";
        var path = Path.Combine(folder.FullName, PlayerSettings.FileName);
        File.WriteAllText(path, contents);

        var settings = new PlayerSettings(folder.FullName);

        foreach (var (other, key) in custom.Where(c => c.Key != action))
        {
            Assert.Equal(key, settings.Controls[other]);
        }

        var given = settings.Controls[action];
        Assert.True(ControlBindings.CanBind(action, given), $"{action} was given {given}");
        Assert.Null(settings.Controls.UserOf(given, action));
        Assert.Equal(0.5f, settings.MusicVolume);
        var aside = Assert.Single(folder.GetFiles(PlayerSettings.FileName + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside.FullName));
        Assert.Contains(log.Warnings, w => w.Contains(action.ToString(), StringComparison.Ordinal) && w.Contains(aside.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_renamed_volume_costs_that_volume_only()
    {
        File.WriteAllText(Path.Combine(folder.FullName, PlayerSettings.FileName), """{ "MasterVolume": 0.5, "musicVolume": 0.25, "uiScale": 120 }""");

        var settings = new PlayerSettings(folder.FullName);

        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(0.25f, settings.MusicVolume);
        Assert.Equal(120, settings.UiScale);
    }

    [Fact]
    public void A_renamed_level_never_moves_a_best_onto_another_level()
    {
        File.WriteAllText(Path.Combine(folder.FullName, BestScores.FileName), """[ { "Level": 3, "score": { "accuracy": 0.9, "seconds": 40, "coins": 500 } } ]""");

        var scores = new BestScores(folder.FullName);

        Assert.Null(scores.For(0));
        Assert.Null(scores.For(3));
    }

    private void Open(string file)
    {
        _ = file switch
        {
            BestScores.FileName => (object)new BestScores(folder.FullName),
            TattooFits.FileName => new TattooFits(folder.FullName),
            _ => new PlayerSettings(folder.FullName),
        };
    }
}
