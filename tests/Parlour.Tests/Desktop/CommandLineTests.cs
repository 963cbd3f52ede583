using Parlour.Desktop;

namespace Parlour.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Parses_every_flag()
    {
        var parsed = CommandLine.Parse(
            ["--headless", "--frames", "120", "--data-dir", "d", "--settings", "s.json", "--scene", "Gameplay", "--level", "3",
             "--screenshot", "30:a.png", "--screenshot", "60:b.png", "--autoplay", "--touch", "--log", "l.txt", "--fail-on-error", "--verbose"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(parsed);
        Assert.True(parsed.Headless && parsed.Autoplay && parsed.Touch && parsed.FailOnError && parsed.Verbose);
        Assert.Equal(120, parsed.Frames);
        Assert.Equal(("d", "s.json", "Gameplay", 3, "l.txt"), (parsed.DataDirectory, parsed.SettingsFile, parsed.Scene, parsed.Level, parsed.LogFile));
        Assert.Equal([new ScreenshotRequest(30, "a.png"), new ScreenshotRequest(60, "b.png")], parsed.Screenshots);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "9")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot", "10:")]
    public void Rejects_mistakes_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Unknown_flag_exits_with_usage_code()
    {
        Assert.Equal(2, Program.Main(["--no-such-flag"]));
    }

    [Fact]
    public void Headless_run_walks_from_the_splash_to_the_menu()
    {
        var data = Directory.CreateTempSubdirectory("tp-cli-");
        using var log = new Parlour.Engine.LogCapture();

        var code = Program.Main(["--headless", "--frames", "180", "--data-dir", data.FullName, "--fail-on-error"]);

        Assert.Equal(0, code);
        Assert.Contains("Scene loaded: Splash", log.Messages);
        Assert.Contains("Scene loaded: Main_Menu", log.Messages);
    }
}
