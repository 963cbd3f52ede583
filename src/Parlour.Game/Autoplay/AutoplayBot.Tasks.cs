using System.Numerics;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot at the chair: whichever hands-on task is on screen says the stroke a player would make next (the foam,
/// razor, wipe and lotion swept over the skin, the tattoo gun dragged dot to dot), and the bot makes it.
/// </summary>
public sealed partial class AutoplayBot
{
    // Screen pixels between the points of a stroke: small enough that every frame moves the tool.
    private const float SweepSpacing = 9f;

    private void Play(IPlayableTask task)
    {
        if (task.NextGesture() is not { } gesture)
        {
            return;
        }

        Milestone(gesture.Doing);
        Progressing();
        var path = new List<Vector2> { BotEyes.Screen(gesture.Camera, gesture.Points[0]) };
        var last = path[0];
        for (var i = 1; i < gesture.Points.Count; i++)
        {
            var next = BotEyes.Screen(gesture.Camera, gesture.Points[i]);
            path.AddRange(BotHand.Line(last, next, SweepSpacing));
            last = next;
        }

        Drag(path, gesture.FramesPerPoint);
        hand.Wait(gesture.WaitAfter);
    }

    /// <summary>In the task showroom the bot plays the task on show and then waits, so the finished work stays to be looked at.</summary>
    private void TaskShowroom()
    {
        if (Runtime.Find<IPlayableTask>() is not { } task)
        {
            return;
        }

        if (task.WorkDone && Runtime.Find<HandsOnTask>() is { Done: true })
        {
            Done($"task showroom: {task.DoneName}");
            return;
        }

        Play(task);
    }
}
