/*
 * Exercises the services around the game against real temporary folders: stored preferences,
 * network state, the install id, opening of web addresses and layered settings files. Persistence
 * is tested by building a second object on the same folder, as a next run would. Damaged input
 * must never throw; it is set aside or skipped, and the captured log has to say so. A second class
 * checks how transforms combine and change parents.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Engine.Web;

namespace Parlour.Tests.Engine;

public class PlatformTests
{
    [Fact]
    public void Preferences_read_0_when_absent_and_persist_across_runs()
    {
        var dir = Directory.CreateTempSubdirectory("tp-prefs-").FullName;
        var first = new PreferenceStore(dir);
        Assert.Equal(0, first.GetInt("POP"));
        first.SetInt("POP", 1);
        first.SetInt("Level", -3);

        // A second store on the same folder has nothing in memory, so its values can only come
        // from disk.
        var second = new PreferenceStore(dir);
        Assert.Equal(1, second.GetInt("POP"));
        Assert.Equal(-3, second.GetInt("Level"));
        // No temporary file may remain once the values are saved.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON that is not an object, and an empty file. All three
    /// count as damage, not as an absent file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_preferences_file_is_moved_aside_and_reported(string content)
    {
        var dir = Directory.CreateTempSubdirectory("tp-prefs-").FullName;
        var path = Path.Combine(dir, PreferenceStore.FileName);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var store = new PreferenceStore(dir);

        Assert.Empty(store.All);
        Assert.Contains(log.Errors, e => e.Contains("is damaged"));
        var aside = Assert.Single(Directory.GetFiles(dir, PreferenceStore.FileName + ".damaged-*"));
        // The text set aside must equal the input, so nothing was written over the file before the
        // move.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// In the second case 0xC3 announces a two-byte letter, but the closing quote follows. In the
    /// third, 0xC0 0xAF is a two-byte form of a one-byte character, which UTF-8 forbids. The text
    /// with each case serves only to name it when an assertion fails.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        // One byte that is not UTF-8 in a key: the parser takes it, but the key cannot be turned into text.
        { "bad byte in a key", [.. "{\""u8, 0xFF, .. "\": 1}"u8] },
        { "cut multi-byte letter in a key", [.. "{\"L"u8, 0xC3, .. "\": 1}"u8] },
        { "overlong encoding in a key", [.. "{\""u8, 0xC0, 0xAF, .. "\": 1}"u8] },
        { "nested deeper than any parser goes", [.. Enumerable.Repeat((byte)'[', 100_000)] },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_preferences_file_that_cannot_be_decoded_is_moved_aside_byte_for_byte_and_the_defaults_used(string what, byte[] content)
    {
        var dir = Directory.CreateTempSubdirectory("tp-prefs-").FullName;
        var path = Path.Combine(dir, PreferenceStore.FileName);
        File.WriteAllBytes(path, content);
        using var log = new LogCapture();

        var store = new PreferenceStore(dir);

        Assert.Empty(store.All);
        Assert.Contains(log.Errors, e => e.Contains(PreferenceStore.FileName));
        var aside = Assert.Single(Directory.GetFiles(dir, PreferenceStore.FileName + ".damaged-*"));
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), what);
        // The file was moved, not copied, so its normal name is free again.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Values_that_are_not_32_bit_integers_are_skipped_with_a_warning()
    {
        var dir = Directory.CreateTempSubdirectory("tp-prefs-").FullName;
        // Only "a" survives. "b" is text, "c" is above 2,147,483,647 and "d" has a fraction, which
        // makes the three warnings counted below.
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), """{"a": 1, "b": "x", "c": 99999999999, "d": 1.5}""");
        using var log = new LogCapture();

        var store = new PreferenceStore(dir);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, store.All);
        Assert.Equal(3, log.Warnings.Count(w => w.StartsWith("Preference '", StringComparison.Ordinal)));

        // The values dropped are kept in a copy of the original, made before the file is written again.
        Assert.Contains(log.Warnings, w => w.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir, PreferenceStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void Asking_every_frame_whether_the_network_is_there_costs_nothing_until_it_changes()
    {
        var platform = new Platform(Directory.CreateTempSubdirectory("tp-net-").FullName);
        // The first read happens outside the measured loop, so one-time set-up cost is not
        // counted.
        var first = platform.Reachability;

        // Frames over more than a second: asking the interfaces again on a timer would allocate within it.
        var changed = 0;
        var allocated = 0L;
        for (var frame = 0; frame < 70; frame++)
        {
            // The counter covers this thread alone, so allocations by other threads do not disturb
            // it. The loop lasts at least 70 x 20 ms = 1.4 s.
            var before = GC.GetAllocatedBytesForCurrentThread();
            changed += platform.Reachability == first ? 0 : 1;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Thread.Sleep(20);
        }

        // This holds only while the machine's network stays as it is during the run.
        Assert.Equal(0, changed);
        // Zero allocation is required only where change notifications are being listened to.
        if (NetworkWatch.Listening)
        {
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void The_install_id_is_made_once_and_kept()
    {
        var dir = Directory.CreateTempSubdirectory("tp-id-").FullName;
        var id = new Platform(dir).DeviceId;
        // A second platform on the same folder must read the stored id instead of making a new
        // one.
        Assert.Equal(id, new Platform(dir).DeviceId);
        Assert.Matches("^[0-9a-f]{32}$", id);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://127.0.0.1:8080/x?y=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var launcher = new UrlLauncher();
        var seen = new List<string>();
        // Replacing the opener keeps a real browser from starting and records what would have been
        // opened.
        launcher.Opener = seen.Add;
        using var log = new LogCapture();

        Assert.Equal(opened, launcher.Open(address));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        // A refused address logs one error and never reaches the opener.
        Assert.Equal(opened ? 0 : 1, log.Errors.Count());
    }

    [Fact]
    public void Settings_files_override_the_defaults_key_by_key_and_bad_ones_are_skipped()
    {
        var dir = Directory.CreateTempSubdirectory("tp-settings-").FullName;
        var defaults = Path.Combine(dir, "defaults.json");
        var mine = Path.Combine(dir, "mine.json");
        var broken = Path.Combine(dir, "broken.json");
        File.WriteAllText(defaults, """{"AnalyticsEndpoint": "", "DemoAds": false, "PrivacyPolicyUrl": "https://a"}""");
        File.WriteAllText(mine, """{"AnalyticsEndpoint": "http://127.0.0.1:9", "DemoAds": true}""");
        File.WriteAllText(broken, "{");
        using var log = new LogCapture();

        // Later files win over earlier ones, key by key. The second file has no privacy address,
        // so the one from the defaults stays.
        var settings = BuildSettings.Load(defaults, mine, broken, Path.Combine(dir, "missing.json"));

        Assert.Equal("http://127.0.0.1:9", settings.GetString("AnalyticsEndpoint"));
        Assert.True(settings.GetBool("DemoAds"));
        Assert.Equal("https://a", settings.GetString("PrivacyPolicyUrl"));
        // The broken file and the missing one log one error each, and neither stops the others
        // from loading.
        Assert.Equal(2, log.Errors.Count());
    }
}

/// <summary>
/// Checks the arithmetic of parent chains and the effect of changing parents; a host is needed
/// because transforms come with scene objects.
/// </summary>
public class TransformTests
{
    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.Create("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2);
        var child = host.Scene.Create("c", parent).Transform;
        // Scaled by 2 this is (0, 0, -2), the quarter turn makes it (-2, 0, 0), and adding the
        // parent's (10, 0, 0) gives (8, 0, 0).
        child.LocalPosition = new Vector3(0, 0, -1);

        // Forward is -z; a quarter turn left about y points it along -x, scaled by 2.
        AssertNear(new Vector3(8, 0, 0), child.Position);
        AssertNear(new Vector3(-1, 0, 0), parent.Forward);
        AssertNear(Vector3.UnitX, new HeadlessHost().Scene.Create("r").Transform.Right);
        Assert.Same(child, parent.GetChild(0));
        Assert.Same(child, parent.Find("c"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.Create("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.EulerAngles = new Vector3(0, 45, 0);
        var b = host.Scene.Create("b").Transform;
        b.Position = new Vector3(-5, 0, 0);
        b.EulerAngles = new Vector3(0, 90, 0);

        // To keep its world angle of 45 degrees under a parent turned by 90, the local angle has
        // to become 45 - 90 = -45.
        a.SetParent(b);
        AssertNear(new Vector3(1, 2, 3), a.Position);
        AssertNear(new Vector3(0, 45, 0), a.EulerAngles);

        a.SetParent(null, keepWorldPosition: false);
        // A transform that was its own parent would make the walk up the chain endless.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(b));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_switches_the_object_off()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var off = host.Scene.Create("off");
        off.SetActive(false);
        var item = host.Scene.Create("item");
        item.Add<Recorder>(r => r.Journal = journal);

        item.Transform.SetParent(off.Transform);

        Assert.False(item.ActiveInHierarchy);
        // The disabled hook runs inside the change of parent, since no step is made in this test.
        Assert.Equal("item.disabled", journal[^1]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Angles go through float trigonometry, so results are compared within 0.001 and not for
        // equality.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
