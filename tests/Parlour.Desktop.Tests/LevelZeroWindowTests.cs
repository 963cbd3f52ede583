namespace Parlour.Desktop.Tests;

public class LevelZeroWindowTests
{
    /// <summary>
    /// A quarter of the default window's pixels: the software renderer draws the bot's few thousand frames in about
    /// half the time, and the level plays the same at any size (the showroom tests check the default size's picture).
    /// </summary>
    internal static readonly WindowSettings SmallWindow = new() { Width = 640, Height = 360 };

    [WindowFact]
    public void In_the_window_the_bot_plays_level_0_from_the_splash_and_the_parlour_is_drawn()
    {
        // Frames well past the menus; on a slow machine a frame covers more game time, so one may fall in a fade.
        var shots = new[] { 600, 900, 1200 }.Select(f => (Frame: f, File: Path.Combine(Path.GetTempPath(), $"tp-parlour-{f}-{Guid.NewGuid():N}.png"))).ToList();
        using var run = new ProgramRun(SmallWindow, ["--autoplay", "--level", "0", "--frames", "40000", .. shots.SelectMany(s => new[] { "--screenshot", $"{s.Frame}:{s.File}" })]);

        Assert.Equal(0, run.WaitForExit(seconds: 600));
        Assert.Contains("autoplay: level 0 completed", run.Log);

        // In the parlour: a full, many-coloured picture.
        var colours = shots.Select(s => PngPicture.Read(s.File).DistinctColours()).ToList();
        Assert.True(colours.Max() > 500, $"the parlour pictures are (nearly) blank: {string.Join(", ", colours)} colours");
    }
}
