using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Engine.Logging;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Autoplay;

/// <summary>The bot in the parlour: read conversations on, walk with the stick to where the marker glows, tap the action button, work the tasks, press Next.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames a line stays up before the bot reads on: long enough to see it, and for the camera to arrive.</summary>
    private const int ReadingFrames = 90;

    /// <summary>Game seconds into a reveal the bot takes its photos: the tattoo close up, then past the pull back to the face.</summary>
    private const double RevealCloseSeconds = 1.6;

    private const double RevealFaceSeconds = 3.45;

    private const string CompleteSeen = "looking at the finished tattoo";

    /// <summary>Game seconds of a skippable cutscene the bot watches before it presses skip.</summary>
    private const double CutsceneWatchSeconds = 4;

    private bool walking;
    private int linesRead;
    private string? lineSeen;
    private bool spaceDue;
    private double? cutsceneSeen;
    private double? revealSeen;
    private int? completedLevel;
    private GameManager? managerAtNext;
    private bool playOn;
    private bool endingSeen;

    private void Gameplay()
    {
        if (GameManager.Instance is not { } manager || UIManager.Instance is not { } ui)
        {
            return;
        }

        if (completedLevel is { } done)
        {
            WaitForNextLevel(manager, done);
            return;
        }

        var level = DataManager.Instance.Data.CurrentLevel;
        Milestone($"level {level} started");
        if (ui.MissionFailedPanel is { ActiveInHierarchy: true })
        {
            StopWalking();
            Stop($"stopped: level {level} was failed");
            return;
        }

        if (ui.MissionCompletePanel is { ActiveInHierarchy: true })
        {
            StopWalking();
            MissionComplete(ui, manager, level);
            return;
        }

        // Nothing to see while loading or behind the fader, and a fade takes every press until it is over; a player waits too.
        if (ui.Loading is { ActiveInHierarchy: true } || Fading.Instance?.Fader is { Alpha: > 0.5f } or { Object.ActiveInHierarchy: true, BlocksInput: true })
        {
            return;
        }

        if (BotEyes.Button(Runtime, GameplayHud.CutsceneSkipName, out var skip))
        {
            // Watch the opening for a while, as a first-time player would, then skip the rest.
            StopWalking();
            cutsceneSeen ??= Runtime.Time.Elapsed;
            Milestone("watching a cutscene");
            if (Runtime.Time.Elapsed - cutsceneSeen > CutsceneWatchSeconds)
            {
                if (keysOnly)
                {
                    // Space skips, as the hint on the button says.
                    PressKey(Key.Space);
                }
                else
                {
                    hand.Tap(skip);
                }

                hand.Wait(10);
                cutsceneSeen = null;
                Milestone("skipped the cutscene");
            }

            return;
        }

        if (BotEyes.Button(Runtime, "Resume", out var resume))
        {
            Press("Resume", resume);
            return;
        }

        if (BotEyes.Button(Runtime, RevealStepBuilder.PhotoButtonName, out var camera) && RevealPhoto(level, camera))
        {
            return;
        }

        if (BotEyes.Button(Runtime, DialogueBoxBuilder.BoxName, out var box))
        {
            StopWalking();
            ReadOn(box);
            return;
        }

        if (ui.ActionButton is { } action && BotEyes.Button(Runtime, action.Object.Name, out var tap))
        {
            StopWalking();
            if (keysOnly)
            {
                PressKey(Keys[ControlAction.Action]);
            }
            else
            {
                hand.Tap(tap);
            }

            hand.Wait(20);
            Milestone("tapped the action button");
            return;
        }

        if (shopping && Shop(manager))
        {
            return;
        }

        if (Runtime.Find<IPlayableTask>() is { } task)
        {
            StopWalking();
            Play(task);
            return;
        }

        if (ActiveWorkSpot() is { } spot && manager.Controller is { CanControl: true })
        {
            Milestone("walking to the work spot");
            WalkTowards(manager, spot.Transform.Position);
            return;
        }

        StopWalking();
    }

    /// <summary>
    /// At a reveal a player looks, takes a photo of the tattoo close up (a tap on the camera button), and another
    /// once the camera has come round to the customer's face (F12), then reads on. Game seconds, not frames: a
    /// slow machine draws fewer frames in the reveal's hold.
    /// </summary>
    private bool RevealPhoto(int level, System.Numerics.Vector2 button)
    {
        revealSeen ??= Runtime.Time.Elapsed;
        var shown = Runtime.Time.Elapsed - revealSeen.Value;
        var close = $"took a photo of level {level}'s reveal close up";
        var face = $"took a photo of level {level}'s reveal with the customer's face";
        if (said.Contains(face))
        {
            return false;
        }

        StopWalking();
        if (!said.Contains(close))
        {
            if (shown >= RevealCloseSeconds)
            {
                if (keysOnly)
                {
                    PressKey(Key.F12);
                }
                else
                {
                    hand.Tap(button);
                }

                Milestone(close);
            }

            return true;
        }

        if (shown >= RevealFaceSeconds)
        {
            PressKey(Key.F12);
            Milestone(face);
            revealSeen = null;
        }

        return true;
    }

    /// <summary>Reads on as a player does, after a moment: a tap on the box, or Space, taken in turns so both ways are played.</summary>
    private void ReadOn(System.Numerics.Vector2 box)
    {
        // Only a new line is progress: a box that does not read on, however often pressed, stalls the bot.
        var line = Runtime.FindObject(DialogueBoxBuilder.BoxName)?.Transform.Find("Line")?.Object.Get<TextLabel>()?.Shown;
        if (line != lineSeen)
        {
            lineSeen = line;
            Progressing();
        }

        if (spaceDue)
        {
            spaceDue = false;
            PressKey(Key.Space);
            hand.Wait(4);
            return;
        }

        Milestone("reading a conversation");
        hand.Wait(ReadingFrames);
        if (keysOnly)
        {
            // Space and Enter in turns: both read on.
            PressKey(linesRead++ % 2 == 0 ? Key.Space : Key.Enter);
            hand.Wait(4);
        }
        else if (linesRead++ % 2 == 0)
        {
            hand.Tap(box);

            // The next line (or the box closing) shows before the bot looks again.
            hand.Wait(4);
        }
        else
        {
            spaceDue = true;
        }
    }

    private void MissionComplete(UIManager ui, GameManager manager, int level)
    {
        if (!said.Contains(CompleteSeen))
        {
            // A player takes in the win (and the customer wearing the tattoo) before pressing on.
            Milestone(CompleteSeen);
            hand.Wait(90);
            return;
        }

        Milestone($"mission complete: {ui.DoubleCoins} coins paid, {DataManager.Instance.GetCoins()} in all");
        var panel = ui.MissionCompletePanel!.Transform;

        // By the pointer a player also keeps the win's photo (the reveal's picture of the tattoo) once.
        var keepsake = $"took level {level}'s photo from the result panel";
        if (!keysOnly && !said.Contains(keepsake) && BotEyes.Button(Runtime, GameplayHud.PhotoButtonName, out var photo, panel))
        {
            hand.Tap(photo);
            hand.Wait(30);
            Milestone(keepsake);
            return;
        }

        if (BotEyes.Button(Runtime, "Next", out var next, panel) && Press("Next", next, panel))
        {
            completedLevel = level;
            managerAtNext = manager;
            Milestone("pressed Next");
        }
    }

    private void WaitForNextLevel(GameManager manager, int done)
    {
        if (manager == managerAtNext && !endingSeen && BotEyes.Button(Runtime, GameEnding.KeepGoingName, out var keepGoing))
        {
            // The ending after the last level: a player looks at the nine customers a while, then goes on.
            if (Milestone($"the ending: {DataManager.Instance.GetCoins()} coins earned"))
            {
                hand.Wait(150);
                return;
            }

            if (Press(GameEnding.KeepGoingName, keepGoing))
            {
                endingSeen = true;
                Milestone("pressed Keep going");
            }

            return;
        }

        if (manager == managerAtNext || ActivityManager.Instance?.currentActivity is not { } root || !root.Object.ActiveInHierarchy)
        {
            return;
        }

        Milestone($"level {DataManager.Instance.Data.CurrentLevel} loaded ({root.Object.Name})");
        if (!playOn)
        {
            Succeed($"level {done} completed");
            return;
        }

        Log.Message($"{Prefix}level {done} completed");
        if (done == Levels.Last && endingSeen)
        {
            Succeed($"all {Levels.Count} levels completed and the ending seen; level {DataManager.Instance.Data.CurrentLevel} is next");
            return;
        }

        // On to the next customer, with the milestones of a level to say again.
        completedLevel = null;
        managerAtNext = null;
        said.Clear();
        linesRead = 0;
        lineSeen = null;
        spaceDue = false;
        cutsceneSeen = null;
        Progressing();
    }

    // Other corners arm the action button too (the arcade cabinet, the tattoo shop); the round goes on at the work
    // spot. Asked every walking frame, so the lookup is a static match: the bot's own frames allocate nothing.
    private TriggerEvents? ActiveWorkSpot() =>
        Runtime.Find<TriggerEvents>(static trigger => trigger.Object.Name == WorkSpot.Name && trigger.Get<ButtonEventsAssign>() is not null);

    /// <summary>Holds the on-screen stick over towards <paramref name="target"/>, as a thumb would.</summary>
    private void WalkTowards(GameManager manager, Vector3 target)
    {
        if (keysOnly)
        {
            WalkByKeys(manager, target);
            return;
        }

        var stick = Runtime.Find<OnScreenStick>();
        var view = CameraManager.Instance?.CameraBrain?.Transform;
        if (stick is null || view is null || manager.Player is not { } player || !BotEyes.Rect(Runtime, stick.Object, out var ring))
        {
            return;
        }

        var centre = BotEyes.Centre(ring);
        if (!walking)
        {
            input!.PointerDown(centre);
            walking = true;
            return;
        }

        var to = target - player.Transform.Position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance < 0.05f)
        {
            return;
        }

        var forward = Flat(view.Forward);
        var right = Flat(view.Right);
        var along = Vector3.Normalize(to);
        var push = new Vector2(Vector3.Dot(along, right), -Vector3.Dot(along, forward));
        var radius = MathF.Min(ring.Width, ring.Height) / 2f;
        input!.PointerDown(centre + (push * radius * 0.85f));
        Progressing();
    }

    private void StopWalking()
    {
        if (walking && keysOnly)
        {
            StopWalkingKeys();
        }
        else if (walking)
        {
            input!.PointerUp();
        }

        walking = false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
