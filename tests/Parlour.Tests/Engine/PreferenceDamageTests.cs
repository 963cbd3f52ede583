/*
 * Builds a preferences file from a fixed set of keys, harms it in one place, opens a store on it
 * and compares what survived. Partial damage must leave a repaired file and a warning, whereas a
 * file with nothing readable is moved away with an error. A byte order mark counts as neither. The
 * log capture starts before each store is built, so messages from loading are caught.
 */
using System.Text;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Tests.Engine;

/// <summary>A preferences file with one fault keeps every key it still holds whole, the player's tattoos among them, and its original is copied aside first.</summary>
public sealed class PreferenceDamageTests : IDisposable
{
    /// <summary>
    /// The order matters: the case with the end cut off expects to lose the last keys of this list.
    /// </summary>
    private static readonly (string Key, int Value)[] Saved = [("Level", 3), ("UnlockActivity", 2), ("Language", 1), ("Body_Index", 2), ("R_Arm_Tattoo", 7), ("R_Arm", 1), ("Back_Tattoo", 4), ("Back", 1), ("Show_Ads", 1)];

    /// <summary>
    /// The test framework builds a new instance for each case, so no case sees another's files.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-prefs-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    private string FilePath => Path.Combine(folder.FullName, PreferenceStore.FileName);

    /// <summary>
    /// Writes one key per line in the order of the list, without a line break after the closing
    /// brace. The cut-off case counts its bytes from this end.
    /// </summary>
    private static byte[] Real()
    {
        var text = "{\n" + string.Join(",\n", Saved.Select(s => $"  \"{s.Key}\": {s.Value}")) + "\n}";
        return Encoding.UTF8.GetBytes(text);
    }

    private static byte[] Replace(string from, byte[] to)
    {
        var real = Real();
        // The text must occur in the file, since a result of -1 would make the slices below throw.
        // Only the first match is replaced, and its length in characters equals its length in
        // bytes only for ASCII text.
        var at = real.AsSpan().IndexOf(Encoding.UTF8.GetBytes(from));
        return [.. real.AsSpan(0, at), .. to, .. real.AsSpan(at + from.Length)];
    }

    /// <summary>Each damage, and the keys it may cost (every other one must be kept).</summary>
    public static TheoryData<string, byte[], string[]> Damaged => new()
    {
        { "a bad byte in a key", Replace("\"Level\"", [(byte)'"', (byte)'L', 0xFF, (byte)'v', (byte)'"']), ["Level"] },
        { "a bad byte in another key", Replace("\"Show_Ads\"", [(byte)'"', 0xC3, (byte)'"']), ["Show_Ads"] },
        { "a bad byte inside a value", Replace("\"Language\": 1", [.. "\"Language\": 1"u8, 0xFF]), ["Language"] },
        { "a value that is text", Replace("\"Language\": 1", [.. "\"Language\": \"one\""u8]), ["Language"] },
        { "a lost quote", Replace("\"UnlockActivity\"", [.. "UnlockActivity\""u8]), ["UnlockActivity"] },
        { "the end cut off", Real()[..^12], ["Show_Ads", "Back"] },
    };

    /// <summary>
    /// Cutting 12 bytes leaves the file ending in the first two letters of "Show_Ads". That key is
    /// lost, and "Back" just before it may be lost as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void One_fault_costs_its_own_key_and_the_original_is_copied_aside_before_anything_is_written(string what, byte[] bytes, string[] mayLose)
    {
        File.WriteAllBytes(FilePath, bytes);

        var store = new PreferenceStore(folder.FullName);

        foreach (var (key, value) in Saved.Where(s => !mayLose.Contains(s.Key)))
        {
            // No saved value is -99, so a lost key cannot pass for a kept one.
            Assert.True(store.GetInt(key, -99) == value, $"{what}: '{key}' was lost");
        }

        var aside = Assert.Single(folder.GetFiles(PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside.FullName));
        // Partial damage is a warning, and it names both the file and the copy so that a player
        // can find the original.
        var warning = Assert.Single(log.Warnings, w => w.StartsWith("Preferences file", StringComparison.Ordinal));
        Assert.Contains(FilePath, warning);
        Assert.Contains(aside.Name, warning);

        // What was kept is what the next start reads, cleanly.
        log.Clear();
        // The log was cleared just before, so any message now would mean the repaired file is
        // itself still faulty.
        var again = new PreferenceStore(folder.FullName);
        Assert.Equal(store.All.OrderBy(p => p.Key), again.All.OrderBy(p => p.Key));
        Assert.Empty(log.Warnings.Concat(log.Errors));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Real()];
        File.WriteAllBytes(FilePath, bytes);

        var store = new PreferenceStore(folder.FullName);

        Assert.Equal(Saved.ToDictionary(s => s.Key, s => s.Value), store.All);
        Assert.Empty(folder.GetFiles("*.damaged-*"));
        // The file must be byte for byte the same, mark included: loading a sound file does not
        // rewrite it.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        Assert.Empty(log.Warnings.Concat(log.Errors));
    }

    [Fact]
    public void A_file_with_no_readable_key_is_set_aside_whole()
    {
        byte[] bytes = [0x00, 0xFF, .. "not preferences at all"u8];
        File.WriteAllBytes(FilePath, bytes);

        var store = new PreferenceStore(folder.FullName);

        Assert.Empty(store.All);
        // With nothing worth keeping, the file is moved away and no new one is written in its
        // place.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(folder.GetFiles(PreferenceStore.FileName + ".damaged-*")).FullName));
        Assert.Contains(log.Errors, e => e.Contains("is damaged", StringComparison.Ordinal));
    }
}
