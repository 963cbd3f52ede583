/*
 * Runs the real program on a showroom scene, lets it take a screenshot and exit, then judges the
 * saved PNG by its colour count and a few sampled pixels. The picture is read only after the exit
 * code has been checked, so a failed run is reported as such and not as a missing file.
 */
namespace Parlour.Desktop.Tests;

public class ShowroomWindowTests
{
    [WindowFact]
    public void The_showroom_opens_a_window_and_its_screenshot_shows_the_scene()
    {
        // A fresh GUID in the name keeps runs side by side from overwriting each other's picture.
        var shot = Path.Combine(Path.GetTempPath(), $"tp-shot-{Guid.NewGuid():N}.png");
        using var run = new ProgramRun("--scene", "Showroom", "--screenshot", $"30:{shot}", "--fail-on-error");

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Screenshot written", run.Log);
        var picture = PngPicture.Read(shot);

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 500, "the picture is (nearly) blank");

        // The yellow sphere is lit, the floor is wood, the UI panel is dark, and the cube on the culled layer is not there.
        var sphere = picture[550, 390];
        Assert.True(sphere.R > 180 && sphere.G > 120 && sphere.B < 90, $"sphere pixel {sphere}");
        // Only the order of the channels is checked, as brown wood keeps red over green over blue
        // at many brightnesses.
        var floor = picture[640, 650];
        Assert.True(floor.R > floor.G && floor.G > floor.B, $"floor pixel {floor}");
        var panel = picture[30, 300];
        Assert.True(panel.R < 60 && panel.G < 60, $"panel pixel {panel}");
        var culled = picture[640, 498];
        // Green must exceed 40% of red: with red at 200 it has to be above 80, so a strongly red
        // pixel fails.
        Assert.True(culled.G > culled.R / 2.5, $"the culled cube shows at {culled}");
    }

    [WindowFact]
    public void The_character_showroom_runs_its_actors_in_the_window_without_an_error()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tp-actors-{Guid.NewGuid():N}.png");
        // The picture is asked for at 240 and the run is limited to 260 frames; the limit must
        // stay above the screenshot's number.
        using var run = new ProgramRun("--scene", "CharacterShowroom", "--screenshot", $"240:{shot}", "--frames", "260", "--fail-on-error");

        Assert.Equal(0, run.WaitForExit());
        var picture = PngPicture.Read(shot);
        Assert.True(picture.DistinctColours() > 500, "the picture is (nearly) blank");

        // The caption's dark panel sits at the bottom left, over the floor.
        var panel = picture[60, 690];
        Assert.True(panel.R < 80 && panel.G < 70, $"panel pixel {panel}");
    }
}
