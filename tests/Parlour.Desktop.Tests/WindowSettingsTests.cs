namespace Parlour.Desktop.Tests;

public class WindowSettingsTests
{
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

    [Fact]
    public void Saved_settings_come_back()
    {
        var folder = Directory.CreateTempSubdirectory("tp-window-settings-").FullName;
        new WindowSettings { Width = 1024, Height = 768 }.Save(folder);

        Assert.Equal(new WindowSettings { Width = 1024, Height = 768 }, WindowSettings.Load(folder));
    }
}
