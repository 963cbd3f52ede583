namespace Parlour.Desktop.Tests;

public class WindowTests
{
    [WindowFact]
    public void The_showroom_opens_a_window_and_its_screenshot_shows_the_scene()
    {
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
        var floor = picture[640, 650];
        Assert.True(floor.R > floor.G && floor.G > floor.B, $"floor pixel {floor}");
        var panel = picture[30, 300];
        Assert.True(panel.R < 60 && panel.G < 60, $"panel pixel {panel}");
        var culled = picture[640, 498];
        Assert.True(culled.G > culled.R / 2.5, $"the culled cube shows at {culled}");
    }

    [WindowFact]
    public void The_character_showroom_runs_its_actors_in_the_window_without_an_error()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tp-actors-{Guid.NewGuid():N}.png");
        using var run = new ProgramRun("--scene", "CharacterShowroom", "--screenshot", $"240:{shot}", "--frames", "260", "--fail-on-error");

        Assert.Equal(0, run.WaitForExit());
        var picture = PngPicture.Read(shot);
        Assert.True(picture.DistinctColours() > 500, "the picture is (nearly) blank");

        // The caption's dark panel sits at the bottom left, over the floor.
        var panel = picture[60, 690];
        Assert.True(panel.R < 80 && panel.G < 70, $"panel pixel {panel}");
    }

    [WindowFact(needsXdotool: true)]
    public void A_real_pointer_press_and_the_escape_key_reach_the_game()
    {
        QuietMachine.WaitForHeadlessSuite(TimeSpan.FromMinutes(10));
        QuietMachine.WaitForNoGameWindow(TimeSpan.FromSeconds(15));
        using var run = new ProgramRun("--scene", "Showroom", "--frames", "3000");
        var window = ProgramRun.Tool("xdotool", "search", "--sync", "--onlyvisible", "--name", "Tattoo Parlour").Trim();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared");

        // The window shows before the scene has loaded; a press before then would have nothing to reach.
        Assert.True(run.WaitForLog("Scene loaded: Showroom", 1), "the showroom never loaded");

        // Presses as short as a quick player's (5 ms, well under a frame) must reach the game.
        ProgramRun.Tool("xdotool", "mousemove", "700", "400", "sleep", "0.5", "mousedown", "1", "sleep", "0.005", "mouseup", "1");
        ProgramRun.Tool("xdotool", "sleep", "0.3", "keydown", "Escape", "sleep", "0.005", "keyup", "Escape");

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Showroom: pointer pressed at (700, 400)", run.Log);
        Assert.Contains("Showroom: back", run.Log);
    }

    [WindowFact]
    public void In_the_window_the_bot_plays_level_0_from_the_splash_and_the_parlour_is_drawn()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tp-parlour-{Guid.NewGuid():N}.png");
        using var run = new ProgramRun("--autoplay", "--level", "0", "--frames", "40000", "--screenshot", $"600:{shot}");

        Assert.Equal(0, run.WaitForExit(seconds: 600));
        Assert.Contains("autoplay: level 0 completed", run.Log);

        // Frame 600 is in the parlour (the bot has long left the menus): a full, many-coloured picture.
        var picture = PngPicture.Read(shot);
        Assert.True(picture.DistinctColours() > 500, "the parlour picture is (nearly) blank");
    }

    [WindowFact]
    public void In_the_window_the_shop_bot_buys_a_tattoo_that_is_on_disk_for_the_next_start()
    {
        using var run = new ProgramRun("--autoplay-shop", "--frames", "40000");

        Assert.Equal(0, run.WaitForExit(seconds: 600));
        Assert.Contains("autoplay: keeping the tattoo", run.Log);
        Assert.Contains("autoplay: level 0 completed", run.Log);
        var keys = new Parlour.Engine.Storage.PreferenceStore(run.DataDirectory);
        Assert.Equal(1, keys.GetInt("L_Arm"));
        Assert.Equal(3, keys.GetInt("Body_Index"));
    }

    [WindowFact(needsXdotool: true)]
    public void Clicks_on_Play_and_taps_of_Escape_count_however_short()
    {
        const int Rounds = 8;
        QuietMachine.WaitForHeadlessSuite(TimeSpan.FromMinutes(10));
        QuietMachine.WaitForNoGameWindow(TimeSpan.FromSeconds(15));
        using var run = new ProgramRun("--scene", "Main_Menu", "--frames", "1000000", "--frame-stats");
        var window = ProgramRun.Tool("xdotool", "search", "--sync", "--onlyvisible", "--name", "Tattoo Parlour").Trim();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared");
        Assert.True(run.WaitForLog("Scene loaded: Main_Menu", 1), "the menu never loaded");
        ProgramRun.Tool("xdotool", "windowraise", window.Split('\n')[^1]);

        // The first run opens the language list over the menu; its close button goes with a short click too.
        // Staying on the menu past the rating prompt's check (two seconds of game time after the menu's ad objects
        // start, which lag the wall clock while the first frames load) keeps the prompt away: it asks only once a
        // first menu has been left, and its dialog would cover Play during the rounds.
        ProgramRun.Tool("xdotool", "sleep", "1", "mousemove", "942", "157", "mousedown", "1", "sleep", "0.003", "mouseup", "1", "sleep", "5");
        for (var round = 0; round < Rounds; round++)
        {
            // 0, 3 and 5 ms: all far shorter than a 16.7 ms frame, so most fall between two frames, and a click
            // of no length at all (as xdotool's click sends) comes as a press and a release in one poll.
            var hold = (round % 3) switch { 0 => "0", 1 => "0.003", _ => "0.005" };
            if (hold == "0")
            {
                ProgramRun.Tool("xdotool", "mousemove", "640", "366", "click", "1");
            }
            else
            {
                ProgramRun.Tool("xdotool", "mousemove", "640", "366", "mousedown", "1", "sleep", hold, "mouseup", "1");
            }

            Assert.True(run.WaitForLog("Scene loaded: Level_Selection", round + 1), $"click {round + 1} of {Rounds} on Play (held {hold} s) was lost; the log:\n{run.Log}");
            ProgramRun.Tool("xdotool", "sleep", "0.3", "keydown", "Escape", "sleep", hold, "keyup", "Escape");
            Assert.True(run.WaitForLog("Scene loaded: Main_Menu", round + 2), $"tap {round + 1} of {Rounds} of Escape (held {hold} s) was lost");
            ProgramRun.Tool("xdotool", "sleep", "0.3");
        }
    }
}
