using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Player.Controls;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Save;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot with its hands on the keyboard only (<c>--autoplay-keys</c>): buttons are reached with Tab and pressed
/// with Enter, conversations and the cutscene skip take Space, the walk is the walking keys, START is the action
/// key, and the hands-on tasks are worked with the keyboard cursor. It never touches the pointer, so a screen that
/// cannot be finished from the keyboard stops it and says which.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Tab presses spent looking for one button before the bot says the keys cannot reach it.</summary>
    private const int TabsBeforeGivingUp = 40;

    private readonly BotCursor cursor = new();
    private bool keysOnly;
    private string? tabbingTo;
    private int tabs;
    private readonly HashSet<Key> walkKeys = [];

    private ControlBindings Keys => PlayerSettings.Of(Runtime).Controls;

    /// <summary>
    /// Presses the button named <paramref name="name"/>: a tap on it, or with the keys, Tab until it has the focus
    /// and then Enter. True once it was pressed; with the keys, false while the focus is still on its way.
    /// </summary>
    private bool Press(string name, Vector2 centre, Transform? under = null)
    {
        if (!keysOnly)
        {
            hand.Tap(centre);
            return true;
        }

        if (BotEyes.Control(Runtime, name, under) is not { } button)
        {
            hand.Wait(2);
            return false;
        }

        if (UiSystem.Of(Runtime).Focused == button)
        {
            PressKey(Key.Enter);
            tabbingTo = null;
            return true;
        }

        if (tabbingTo != name)
        {
            tabbingTo = name;
            tabs = 0;
        }

        if (++tabs > TabsBeforeGivingUp)
        {
            Stop($"stopped: Tab never brought the focus to \"{name}\" in scene {Runtime.Scenes.Active.Name} ({TabsBeforeGivingUp} presses); the keys cannot reach it");
            return false;
        }

        PressKey(Key.Tab);
        return false;
    }

    /// <summary>Holds the player's walking keys that lead towards <paramref name="target"/>, seen from the camera as a player sees it.</summary>
    private void WalkByKeys(GameManager manager, Vector3 target)
    {
        var view = CameraManager.Instance?.CameraBrain?.Transform;
        if (view is null || manager.Player is not { } player)
        {
            return;
        }

        var to = target - player.Transform.Position;
        to.Y = 0f;
        walkKeys.Clear();
        if (to.Length() >= 0.05f)
        {
            // Within about 67° of a key's direction it is held: eight ways, as a player's fingers do.
            const float Lean = 0.38f;
            var along = Vector3.Normalize(to);
            var ahead = Vector3.Dot(along, Flat(view.Forward));
            var aside = Vector3.Dot(along, Flat(view.Right));
            AddIf(ahead > Lean, ControlAction.WalkForward);
            AddIf(ahead < -Lean, ControlAction.WalkBack);
            AddIf(aside > Lean, ControlAction.WalkRight);
            AddIf(aside < -Lean, ControlAction.WalkLeft);
        }

        foreach (var action in (ReadOnlySpan<ControlAction>)[ControlAction.WalkForward, ControlAction.WalkBack, ControlAction.WalkLeft, ControlAction.WalkRight])
        {
            var key = Keys[action];
            if (walkKeys.Contains(key))
            {
                input!.KeyDown(key);
            }
            else
            {
                input!.KeyUp(key);
            }
        }

        walking = walkKeys.Count > 0;
        Progressing();

        void AddIf(bool lean, ControlAction action)
        {
            if (lean)
            {
                walkKeys.Add(Keys[action]);
            }
        }
    }

    private void StopWalkingKeys()
    {
        foreach (var action in (ReadOnlySpan<ControlAction>)[ControlAction.WalkForward, ControlAction.WalkBack, ControlAction.WalkLeft, ControlAction.WalkRight])
        {
            input!.KeyUp(Keys[action]);
        }
    }

    /// <summary>A drag in a task: the pointer's path, or the keyboard cursor walked along it with the action key held.</summary>
    private void Drag(List<Vector2> path, int framesPerPoint = 1)
    {
        if (keysOnly)
        {
            cursor.Drag(path);
            return;
        }

        hand.Drag(path, framesPerPoint);
    }

    /// <summary>One frame of the keyboard cursor; true while it has a path to play, so the bot thinks again only once it is done.</summary>
    private bool FeedCursor()
    {
        if (!keysOnly || cursor.Idle || Runtime.Find<KeyboardTool>() is not { } tool)
        {
            return false;
        }

        if (Runtime.Find<HandsOnTask>() is not { Begun: true })
        {
            // The task closed under the path (it was finished): nothing is left to steer.
            cursor.Clear();
            BotCursor.LetGo(input!, Keys[ControlAction.Action]);
            return false;
        }

        // About two thirds of a frame's travel: the cursor always comes to rest that near, on either side.
        var near = Runtime.Platform.ScreenHeight / KeyboardTool.SecondsPerScreen / 60f * 0.6f;
        cursor.Feed(input!, tool, Keys[ControlAction.Action], near);
        if (cursor.Idle)
        {
            // Let the last release be seen before the bot looks again.
            hand.Wait(4);
        }

        return true;
    }
}
