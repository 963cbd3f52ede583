/*
 * Covers how window settings are loaded from and saved to a folder. Each case uses a fresh
 * temporary folder, writes or saves a settings file there, and checks the values loaded, the log,
 * or the files left on disk.
 */
namespace Parlour.Desktop.Tests;

public class WindowSettingsTests
{
    /// <summary>
    /// One bad side discards the pair: 5x900 gives 1280x720, not 1280x900. Fullscreen is false when
    /// the file leaves it out.
    /// </summary>
    [Theory]
    [InlineData("""{"Width":1600,"Height":900,"Fullscreen":true}""", 1600, 900, true)]
    [InlineData("""{"Width":5,"Height":900}""", 1280, 720, false)]
    [InlineData("""not json""", 1280, 720, false)]
    public void The_kept_size_is_used_when_sane_and_the_default_otherwise(string file, int width, int height, bool fullscreen)
    {
        var folder = Directory.CreateTempSubdirectory("tp-window-settings-").FullName;
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), file);

        var settings = WindowSettings.Load(folder);

        Assert.Equal((width, height, fullscreen), (settings.Width, settings.Height, settings.Fullscreen));
    }

    [Theory]
    [InlineData("""{"Width":5,"Height":900}""")]
    [InlineData("""{"Width":2000000000,"Height":2000000000}""")]
    [InlineData("""{"Width":-1280,"Height":720}""")]
    public void An_absurd_kept_size_is_reported_when_it_is_reset(string file)
    {
        var folder = Directory.CreateTempSubdirectory("tp-window-settings-").FullName;
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), file);
        // The capture has to be open before Load runs, or the warning checked below would be
        // missed.
        using var log = new Parlour.Engine.Logging.LogCapture();

        var settings = WindowSettings.Load(folder);

        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (settings.Width, settings.Height));
        Assert.Contains(log.Warnings, w => w.Contains(WindowSettings.FileName) && w.Contains("1280x720"));
    }

    /// <summary>
    /// The three cases fail differently: text that does not parse, valid JSON that holds no object,
    /// and a string where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("""{"Width":"wide","Height":900}""")]
    public void A_damaged_file_is_set_aside_byte_for_byte_before_the_next_save_replaces_it(string file)
    {
        var folder = Directory.CreateTempSubdirectory("tp-window-settings-").FullName;
        var path = Path.Combine(folder, WindowSettings.FileName);
        File.WriteAllText(path, file);
        using var log = new Parlour.Engine.Logging.LogCapture();

        // Load and Save run back to back, so the test fixes what is on disk after both and not
        // which of them sets the file aside.
        WindowSettings.Load(folder).Save(folder);

        // The rest of the name is not fixed, hence the pattern; Single fails on no copy and on
        // more than one.
        var aside = Assert.Single(Directory.GetFiles(folder, WindowSettings.FileName + ".damaged-*"));
        Assert.Equal(file, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains(Path.GetFileName(aside)));
    }

    [Fact]
    public void Saved_settings_come_back()
    {
        var folder = Directory.CreateTempSubdirectory("tp-window-settings-").FullName;
        new WindowSettings { Width = 1024, Height = 768 }.Save(folder);

        // Two separate instances are compared, so this relies on WindowSettings having value
        // equality.
        Assert.Equal(new WindowSettings { Width = 1024, Height = 768 }, WindowSettings.Load(folder));
    }
}
