/*
 * Runs the task showroom headlessly, started through GameSetup as the game is, and steers it with
 * key presses or with the autoplay bot. Digit keys change the task, the arrows change the design
 * and B changes the body part. Because a change can replace the objects on show, the tests look
 * them up again after a press and judge by which manager exists, the dot names, the skin texture's
 * name or the saved body index. Captured log lines show when the bot has finished and whether
 * errors occurred.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

public class TaskShowroomTests
{
    /// <summary>
    /// The key is down for one frame and up for two, so the press is seen and the showroom has a
    /// further frame to put up its new view before a test looks.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step(2);
    }

    [Theory]
    [InlineData(Key.Digit1, "shave done")]
    [InlineData(Key.Digit2, "tattoo done")]
    [InlineData(Key.Digit3, "skin prepared")]
    public void The_bot_plays_each_task_kind_to_its_end_by_asking_the_task_on_show(Key task, string done)
    {
        // Each case gets a new directory, so saved data from another run cannot change how the bot
        // plays.
        var data = Directory.CreateTempSubdirectory("tp-task-bot-").FullName;
        using var host = new HeadlessHost(dataDirectory: data);
        using var log = new LogCapture();
        host.Runtime.SetService(host.Input);
        var options = new GameOptions { StartScene = TaskShowroomScene.Name, Autoplay = true, DataDirectory = data };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();
        Press(host, task);

        // Steps until the bot logs the end of this task, and stops at 20,000 frames so that a
        // stuck bot fails the assertion below and does not hang the run.
        for (var frame = 0; frame < 20_000 && !log.Messages.Contains("autoplay: task showroom: " + done); frame++)
        {
            host.Step();
        }

        Assert.Contains("autoplay: task showroom: " + done, log.Messages);
        // The log line alone is the bot's word; this asks the task still on show whether its work
        // is done.
        Assert.True(host.Runtime.Find<IPlayableTask>() is { WorkDone: true });
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Keys_choose_the_task_the_body_part_and_the_design()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        GameSetup.Install(host.Runtime, new GameOptions { StartScene = TaskShowroomScene.Name });
        GameSetup.Start(host.Runtime, new GameOptions { StartScene = TaskShowroomScene.Name });
        host.Step();
        Assert.NotNull(host.Runtime.Find<Shaving_Manager>());

        Press(host, Key.Digit2);
        // The errors are joined into the failure message, so a broken switch names its cause
        // before the lookups below fail on null.
        Assert.True(!log.Errors.Any(), string.Join("\n", log.Errors));
        var first = host.Runtime.Find<DrawLine>()!;
        Assert.Null(host.Runtime.Find<Shaving_Manager>());
        // The first dot's name stands for the design: it must differ after Right and be the same
        // again after Left.
        var firstDot = first.Dots[0].Name;

        Press(host, Key.Right);
        var second = host.Runtime.Find<DrawLine>()!;
        Assert.NotEqual(firstDot, second.Dots[0].Name);

        Press(host, Key.Left);
        Assert.Equal(firstDot, host.Runtime.Find<DrawLine>()!.Dots[0].Name);

        Press(host, Key.B);
        // The texture's name carries the body part, so it tells which skin is shown; one press of
        // B moves from the starting part to the leg.
        var skin = host.Runtime.FindObject("Skin")!.Get<MeshRenderer>()!;
        Assert.Contains(nameof(TaskBodyPart.Leg), skin.SharedMaterial!.Texture!.Name);

        Press(host, Key.Digit1);
        Assert.NotNull(host.Runtime.Find<Shaving_Manager>());
    }

    [Fact]
    public void Key_3_prepares_the_chosen_part_and_a_neck_falls_back_to_the_arm()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var options = new GameOptions { StartScene = TaskShowroomScene.Name };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();

        Press(host, Key.Digit3);
        var prep = host.Runtime.Find<Precautions_Manager>()!;
        Assert.Equal((int)BodyPart.RightArm, host.Runtime.Preferences.GetInt(PrefKeys.BodyIndex));
        // The saved index must also have been acted on: the player stands at the position listed
        // for that same part.
        Assert.Equal(prep.Player_Pos[(int)BodyPart.RightArm].Position, prep.Player!.Transform.Position);

        Press(host, Key.B);
        // Counted from RightArm, the first press gives RightLeg, the third Back, and the fourth
        // RightArm again; the second is passed over without a check.
        Assert.Equal((int)BodyPart.RightLeg, host.Runtime.Preferences.GetInt(PrefKeys.BodyIndex));
        Press(host, Key.B);
        Press(host, Key.B);
        Assert.Equal((int)BodyPart.Back, host.Runtime.Preferences.GetInt(PrefKeys.BodyIndex));
        Press(host, Key.B);
        Assert.Equal((int)BodyPart.RightArm, host.Runtime.Preferences.GetInt(PrefKeys.BodyIndex));
        Assert.NotNull(host.Runtime.Find<Precautions_Manager>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Opened_for_a_level_it_shows_that_levels_design_on_its_body_part()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // With a level given, no key is pressed: the tracing must be on show after the first
        // frame, with the design and the body part both taken from level 8.
        var options = new GameOptions { StartScene = TaskShowroomScene.Name, Level = 8 };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();

        Assert.Empty(log.Errors);
        var tracer = host.Runtime.Find<DrawLine>()!;
        Assert.StartsWith("Dragon Dot", tracer.Dots[0].Name);
        var skin = host.Runtime.FindObject("Skin")!.Get<MeshRenderer>()!;
        Assert.Contains(nameof(TaskBodyPart.Back), skin.SharedMaterial!.Texture!.Name);
    }
}
