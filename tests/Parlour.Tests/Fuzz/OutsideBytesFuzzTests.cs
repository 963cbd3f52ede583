/*
 * Feeds damaged copies of real files to the decoders and checks that each input ends in a usable
 * result or a reported damage. The Cases table pairs a reader's name with a source of real files,
 * a format and a delegate that decodes, asserts the rules of the result and returns true for
 * damage. The theory runs once per name: it first reads the undamaged file, then the damaged
 * copies, gathering exceptions instead of stopping at the first. Readers without a damage result
 * of their own are judged by the log, so it must be cleared before each read. Cases with a player
 * file also go through ReadFromDisk for a sample of inputs.
 */
using System.Globalization;
using Xunit.Abstractions;
using Parlour.Desktop;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using System.Text;
using Parlour.Engine.Rendering;
using Parlour.Engine.Web;
using Parlour.Game.Ads;
using Parlour.Game.Ads.MoreApps;
using Parlour.Tests.Ads.MoreApps;
using Parlour.Game.Campaign;
using Parlour.Game.Characters;
using Parlour.Game.Save;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Assists;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Fuzz;

/// <summary>
/// Every reader of bytes from outside the program, fed the generated table of damaged copies of a real file of
/// its kind (<see cref="DamagedInputs"/>). One rule: each input gives a result or a reported damage, never
/// another exception; the player's own files are also read from disk for a sample of the inputs, and a damaged
/// one must then be found set aside byte for byte. Set PARLOUR_FUZZ=long for the release-sized run.
/// </summary>
public sealed class OutsideBytesFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Shared by the whole run of one reader. Its lines are evidence for Reported and ReadFromDisk,
    /// so whoever starts a read clears it first.
    /// </summary>
    private readonly LogCapture log = new();
    /// <summary>
    /// xUnit builds a new instance for each theory row, so each reader gets an empty folder of its
    /// own. The Real... helpers write their files here, and ReadFromDisk later empties and refills
    /// it.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-fuzz-");

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The names alone are the theory data, which keeps each row a plain string; the test looks the
    /// case up again by that name. A new entry in Cases therefore becomes a new test row by itself.
    /// </summary>
    public static TheoryData<string> Readers => new(Cases.Keys);

    /// <summary>What a reader did with one input: read it, or said it was damaged.</summary>
    private delegate bool ReportsDamage(byte[] bytes, LogCapture log);

    /// <summary>
    /// RealFiles gets the test's folder because some real files can only be made by letting a store
    /// write one. Read returns true for damage, not for success. PlayerFile is the name on disk,
    /// and null keeps the case out of the disk check.
    /// </summary>
    private sealed record Case(Func<DirectoryInfo, byte[][]> RealFiles, FileFormat Format, ReportsDamage Read, string? PlayerFile = null);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["save file"] = new(_ => [SaveFileFormat.Write(new GameData { CurrentLevel = 3, UnlockLevel = 5, m_PlayerData = new PlayerData(1200), m_CharacterData = new CharacterData(2) })], FileFormat.Binary, (bytes, _) =>
        {
            // The two outcomes exclude each other: success must come with data, failure with a
            // text saying what is wrong. The result is then turned round, since the delegate's
            // true means damaged.
            var read = SaveFileFormat.TryRead(bytes, out var data, out var damage);
            Assert.True(read ? data is not null : !string.IsNullOrEmpty(damage));
            return !read;
        }, SaveLoadData.fileName),

        ["preference store"] = new(RealPreferences, FileFormat.Json, (bytes, _) =>
        {
            // Null is this decoder's sign of damage, and it is accepted only together with a
            // non-empty damage text. The next three player files follow the same pattern.
            var values = PreferenceStore.Decode(bytes, "fuzz", out var damage);
            Assert.True(values is not null || !string.IsNullOrEmpty(damage));
            return values is null;
        }, PreferenceStore.FileName),

        ["player settings"] = new(RealPlayerSettings, FileFormat.Json, (bytes, _) =>
        {
            var values = PlayerSettings.Decode(bytes, out var damage);
            Assert.True(values is not null || !string.IsNullOrEmpty(damage));
            return values is null;
        }, PlayerSettings.FileName),

        ["best scores"] = new(RealBestScores, FileFormat.Json, (bytes, _) =>
        {
            var scores = BestScores.Decode(bytes, out var damage);
            Assert.True(scores is not null || !string.IsNullOrEmpty(damage));
            return scores is null;
        }, BestScores.FileName),

        ["tattoo fits"] = new(RealTattooFits, FileFormat.Json, (bytes, _) =>
        {
            var fits = TattooFits.Decode(bytes, out var damage);
            Assert.True(fits is not null || !string.IsNullOrEmpty(damage));
            // A list that was read may still hold null entries, but a fit that is present must be
            // unchanged by Held(), must not be the default and must belong to a design of 0 or
            // above. An out-of-range number that slipped through decoding would fail here.
            Assert.All(fits ?? [], f => Assert.True(f is null || (f.Design >= 0 && f.Fit == f.Fit.Held() && !f.Fit.IsDefault)));
            return fits is null;
        }, TattooFits.FileName),

        ["service settings"] = new(_ => [Content("settings.json")], FileFormat.Json, (bytes, log) =>
        {
            // No null check is needed for damage here: FromBytes has to hand back settings for any
            // input, and problems show up in the log. Apply changes static state, which the test's
            // finally block puts back.
            var settings = BuildSettings.FromBytes(bytes, "fuzz");
            ServiceSettings.Apply(settings);
            foreach (var key in settings.Keys)
            {
                // Each key is read as text, number and flag whatever its value is, so a value of
                // the wrong kind must be coped with by the getters and not throw. The values
                // themselves don't matter.
                _ = settings.GetString(key);
                _ = settings.GetInt(key);
                _ = settings.GetBool(key);
            }

            return Reported(log);
        }),

        ["levels table"] = new(_ => [Content(LevelTable.File)], FileFormat.Json, (bytes, log) =>
        {
            var table = LevelTable.Decode(bytes, "fuzz");
            // Damage may not change the shape of the table: there must still be exactly one row
            // per level, numbered from 0 in order, and each row must be playable by the checks
            // that follow.
            Assert.Equal(Enumerable.Range(0, Levels.Count), table.Select(l => l.Level));
            Assert.All(table, l => Assert.True(l.Coins >= 0 && l.TimeLimit >= 0 && Enum.IsDefined(l.BodyPart) && l.Steps.Count > 0 && !string.IsNullOrWhiteSpace(l.Customer)));
            return Reported(log);
        }),

        ["designs"] = new(_ => [.. Directory.GetFiles(ContentFolder.PathOf(TattooDesigns.Folder), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).Where((_, i) => DamagedInputs.Long || i is 0 or 8)], FileFormat.Json, (bytes, log) =>
        {
            // The quick run takes only the designs at positions 0 and 8, the long run all of them.
            // The ordinal sort keeps those positions the same whatever order the file system lists
            // the files in.
            var design = TattooDesigns.Parse(bytes, "fuzz.json");
            if (design is null)
            {
                // A null design carries no reason with it, so the log must hold one. A design that
                // is returned can still count as damaged below, when something was logged while
                // parsing it.
                Assert.True(Reported(log));
                return true;
            }

            // The range patterns also turn away NaN, as it is neither at least -1 nor at most 1.
            Assert.True(design.Dots.Count >= 2 && design.Dots.All(d => d.X is >= -1 and <= 1 && d.Y is >= -1 and <= 1));
            return Reported(log);
        }),

        ["cutscenes"] = new(_ => [.. Directory.GetFiles(ContentFolder.PathOf(CutsceneLibrary.Folder), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).Where((_, i) => DamagedInputs.Long || i is 0 or 3)], FileFormat.Json, (bytes, _) =>
        {
            // As with the designs, the quick run reads two files, here those at positions 0 and 3.
            // An asset that decodes must have a length above zero and at least one track.
            var read = CutsceneAsset.TryDecode(bytes, "fuzz.json", out var asset, out var problem);
            Assert.True(read ? asset is { Duration: > 0f, Tracks.Count: > 0 } : !string.IsNullOrEmpty(problem));
            return !read;
        }),

        ["translations: terms"] = new(_ => [Content("translations/terms.csv")], FileFormat.Text, (bytes, log) =>
            Translate(TermTable.FromBytes(Content("translations/languages.csv"), bytes, "fuzz"), log)),

        ["translations: languages"] = new(_ => [Content("translations/languages.csv")], FileFormat.Text, (bytes, log) =>
            Translate(TermTable.FromBytes(bytes, Content("translations/terms.csv"), "fuzz"), log)),

        ["looks"] = new(_ => [Content("characters/looks.json")], FileFormat.Json, (bytes, log) =>
        {
            var looks = CharacterLook.Decode(bytes, "fuzz");
            Assert.All(looks.Values, l => Assert.Null(l.Validate()));
            return Reported(log);
        }),

        ["more-apps list"] = new(_ => [Encoding.UTF8.GetBytes(MoreAppsFixture.Descriptor(2, ("Ink Quest", "https://cdn.example/ink.png", "com.studio.ink"), ("Neon Nights", "https://cdn.example/neon.png", "com.studio.neon")))], FileFormat.Json, (bytes, log) =>
        {
            // GetString replaces invalid UTF-8 with the replacement character instead of throwing,
            // so broken bytes reach Parse as odd text.
            var descriptor = MoreAppsReader.Parse(Encoding.UTF8.GetString(bytes));
            // A null descriptor counts as damaged and has no apps to check. In one that was
            // parsed, each app left in the list must have a plain id and an icon address the
            // launcher allows, however the input was damaged.
            Assert.All(descriptor?.Apps ?? [], a => Assert.True(MoreAppsReader.IsPlainId(a.Id) && UrlLauncher.IsAllowed(a.IconUrl)));
            return descriptor is null || Reported(log);
        }),

        // The picture decoder on a worker, behind our own check: every input comes back, none by the deadline.
        ["more-apps icon"] = new(_ => [TestPng.Solid(12, 9, 30, 160, 220)], FileFormat.Binary, (bytes, _) =>
        {
            // Start hands the bytes to a worker and Wait blocks until the job ends or its deadline
            // passes. A timeout is asserted separately, because it would otherwise look like any
            // other refused picture.
            var job = ImageDecoder.Start(bytes, MoreAppsCache.MaxIconSide, MoreAppsCache.MaxIconSide, "fuzz.png").Wait();
            Assert.False(job.TimedOut, "the decoder never came back");
            // Either there is a texture with both sides between 1 and MaxIconSide, or there is
            // none and the problem text is free of control characters, which raw input bytes could
            // have carried into it.
            Assert.True(job.Texture is { Width: > 0 and <= MoreAppsCache.MaxIconSide, Height: > 0 and <= MoreAppsCache.MaxIconSide } || (job.Texture is null && !job.Problem!.Any(char.IsControl)));
            return job.Texture is null;
        }),

        ["window settings"] = new(_ => ["""{"Width":1600,"Height":900,"Fullscreen":false}"""u8.ToArray()], FileFormat.Json, (bytes, log) =>
        {
            var settings = WindowSettings.Decode(bytes, "fuzz");
            // Decode returns settings even for damaged input, so the size must lie between the
            // minimum and 8192 in both cases; only the log tells whether something was wrong.
            Assert.True(settings.Width is >= WindowSettings.MinWidth and <= 8192 && settings.Height is >= WindowSettings.MinHeight and <= 8192);
            return Reported(log);
        }),
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_damaged_input_gives_a_result_or_a_reported_damage_and_nothing_else(string reader)
    {
        var fuzz = Cases[reader];
        // Failures are collected so that one run shows several of them. Failed assertions inside a
        // reader are exceptions too and land in the same list.
        var escaped = new List<string>();
        int inputs = 0, damaged = 0, onDisk = 0;
        try
        {
            foreach (var real in fuzz.RealFiles(folder))
            {
                log.Clear();
                // This stands outside the inner try on purpose of order: if the undamaged file is
                // already refused, the damaged copies prove nothing, so the test ends at once with
                // the log in its message.
                Assert.False(fuzz.Read(real, log), $"{reader}: the real file itself was reported damaged: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
                foreach (var (what, bytes) in DamagedInputs.Of(real, fuzz.Format))
                {
                    inputs++;
                    log.Clear();
                    try
                    {
                        if (fuzz.Read(bytes, log))
                        {
                            damaged++;
                        }

                        // Disk reads are sampled by the running input number: each 40th in the
                        // quick run, each 10th in the long one. With 400 inputs that makes 10 or
                        // 40 disk reads. The count runs on across the real files of a case.
                        if (fuzz.PlayerFile is { } file && inputs % (DamagedInputs.Long ? 10 : 40) == 0)
                        {
                            onDisk++;
                            ReadFromDisk(file, bytes, what);
                        }
                    }
                    catch (Exception e)
                    {
                        // Keeps the description of the damage, the exception and the first stack
                        // frame that mentions Parlour, which is enough to find the place without
                        // printing whole traces.
                        escaped.Add($"{what}: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Parlour", StringComparison.Ordinal))?.Trim()}");
                    }
                }
            }
        }
        finally
        {
            // The service settings are the run's own statics: put the shipped ones back for the tests that follow.
            ServiceSettings.Apply(BuildSettings.Load(ContentFolder.PathOf("settings.json")));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{reader}: {inputs:N0} inputs ({(DamagedInputs.Long ? "long" : "quick")} table{(DamagedInputs.Share.Parts > 1 ? $", part {DamagedInputs.Share.Part} of {DamagedInputs.Share.Parts}" : "")}), {inputs - damaged:N0} read, {damaged:N0} reported damaged, {escaped.Count} escaped; {onDisk:N0} also read from disk"));
        Assert.True(escaped.Count == 0, $"{escaped.Count} of {inputs} inputs escaped as exceptions, e.g.:\n{string.Join('\n', escaped.Take(8))}");
    }

    /// <summary>The player's file on disk: read back untouched, or set aside byte for byte with a new one in its place.</summary>
    private void ReadFromDisk(string file, byte[] bytes, string what)
    {
        // Clears what the previous sample left behind. An older set-aside copy would otherwise be
        // found below and make Assert.Single fail or compare the wrong bytes.
        foreach (var old in folder.GetFiles())
        {
            old.Delete();
        }

        var path = Path.Combine(folder.FullName, file);
        File.WriteAllBytes(path, bytes);
        // Only messages from this one read may count when the log is searched for the name of the
        // set-aside file.
        log.Clear();
        switch (file)
        {
            case SaveLoadData.fileName:
                // The save file is read by an explicit call; for the other stores creating the
                // object is what reads the file. A new player file needs its own case here, since
                // the default creates PlayerSettings.
                _ = new SaveFile(folder.FullName).Read();
                break;
            case PreferenceStore.FileName:
                _ = new PreferenceStore(folder.FullName);
                break;
            case BestScores.FileName:
                _ = new BestScores(folder.FullName);
                break;
            case TattooFits.FileName:
                _ = new TattooFits(folder.FullName);
                break;
            default:
                _ = new PlayerSettings(folder.FullName);
                break;
        }

        var aside = folder.GetFiles(file + ".damaged-*");
        if (aside.Length == 0)
        {
            // With nothing set aside, the file must still hold the same bytes: merely opening a
            // store may not rewrite it.
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{what}: read from disk, but the file changed");
            return;
        }

        // Set aside whole (an error), or copied aside after what could be read was kept (a warning): either way
        // the player's bytes are kept and the log says where.
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Assert.Single(aside).FullName)), $"{what}: the file set aside is not the player's bytes");
        Assert.Contains(log.Errors.Concat(log.Warnings), e => e.Contains(aside[0].Name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Anything logged above or beside the plain Message level counts as a report. This looks at
    /// the whole log, so it is only meaningful after a Clear.
    /// </summary>
    private static bool Reported(LogCapture log) => log.Lines.Any(l => l.Level != LogLevel.Message);

    /// <summary>Every term in every language, through the right-to-left shaping too: the table's text reaches the screen.</summary>
    private static bool Translate(TermTable table, LogCapture log)
    {
        // The texts are thrown away; the point is that no pair of term and language throws. Damage
        // found while the table was built is already in the log by the time Reported looks.
        var translator = new Translator(table);
        foreach (var language in table.Languages)
        {
            foreach (var term in table.Terms)
            {
                _ = translator.Translate(term, language.Name);
            }
        }

        return Reported(log);
    }

    private static byte[] Content(string relative) => File.ReadAllBytes(ContentFolder.PathOf(relative));

    private static byte[][] RealPreferences(DirectoryInfo folder)
    {
        var store = new PreferenceStore(folder.FullName);
        foreach (var (key, value) in new[] { ("Level", 3), ("UnlockActivity", 2), ("Language", 1), ("Language_Index", 4), ("Body_Index", 2), ("R_Arm_Tattoo", 7), ("banner", 2), ("POP", 1), ("Show_Ads", 1) })
        {
            // There is no save call after this loop: SetInt itself must have put the values on
            // disk for the read below to find them.
            store.SetInt(key, value);
        }

        var bytes = File.ReadAllBytes(Path.Combine(folder.FullName, PreferenceStore.FileName));
        // Removes the store's file once its bytes are in memory, so the folder is empty again
        // before the damaged copies are tried.
        File.Delete(Path.Combine(folder.FullName, PreferenceStore.FileName));
        return [bytes];
    }

    private static byte[][] RealBestScores(DirectoryInfo folder)
    {
        var scores = new BestScores(folder.FullName);
        // Record writes the file by itself, as SetInt does. Levels 0 and 4 leave a gap, so the
        // real file does not simply hold consecutive levels.
        scores.Record(0, new LevelScore { Accuracy = 0.9f, Seconds = 71.5f, Coins = 300 });
        scores.Record(4, new LevelScore { Accuracy = 0.5f, Seconds = 200f, Coins = 750 });
        var bytes = File.ReadAllBytes(Path.Combine(folder.FullName, BestScores.FileName));
        File.Delete(Path.Combine(folder.FullName, BestScores.FileName));
        return [bytes];
    }

    private static byte[][] RealTattooFits(DirectoryInfo folder)
    {
        var fits = new TattooFits(folder.FullName);
        // These two fits pass through the reader undamaged first, so they must already satisfy its
        // rule that Held() changes nothing. Negative numbers are included to give the damage signs
        // to work on.
        fits.Keep(3, 2, new TattooFit(120, -5, 10, 45, FitInk.Navy));
        fits.Keep(0, 7, new TattooFit(60, 25, -25, -165, FitInk.Black));
        var bytes = File.ReadAllBytes(Path.Combine(folder.FullName, TattooFits.FileName));
        File.Delete(Path.Combine(folder.FullName, TattooFits.FileName));
        return [bytes];
    }

    private static byte[][] RealPlayerSettings(DirectoryInfo folder)
    {
        var assisted = new PlayerSettings(folder.FullName) { MasterVolume = 0.8f, MusicVolume = 0.35f, EffectsVolume = 1f, Fullscreen = true };
        assisted.Assists.Tolerance = DotTolerance.Large;
        assisted.Assists.Clock = RelaxedClock.HalfAgain;
        // Unlike the other stores, these settings reach the disk only through this explicit Save,
        // so it has to come after the last assignment.
        assisted.Save();
        var bytes = File.ReadAllBytes(Path.Combine(folder.FullName, PlayerSettings.FileName));
        File.Delete(Path.Combine(folder.FullName, PlayerSettings.FileName));
        return [bytes];
    }
}
