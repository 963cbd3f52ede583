using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// Plays the hands-on tasks without a mouse: while a task is up, the walking keys (the arrows, or a pad's stick)
/// move a cursor over the screen and the action key (or Enter, or a pad's A) holds the tool down, as a finger
/// would. Moving the real mouse gives the pointer back to it.
/// </summary>
public sealed class KeyboardTool : Component
{
    /// <summary>How fast the cursor crosses the screen at full speed: its height in this many seconds.</summary>
    public const float SecondsPerScreen = 1.6f;

    /// <summary>
    /// The share of full speed a key moves the cursor at, steadily, for its first <see cref="FineSeconds"/>: a tap
    /// nudges it a few pixels, a short hold steers it onto a dot without it running on. Only a longer hold speeds it
    /// up, to full speed after <see cref="RampSeconds"/> more, so a held key still crosses the screen.
    /// </summary>
    public const float FineSpeed = 0.3f;

    public const float FineSeconds = 0.4f;

    public const float RampSeconds = 0.5f;

    /// <summary>Within this many pixels (on a screen 720 high) of the point a task aims at, the cursor keeps to the fine speed.</summary>
    public const float SlowRadius = 70f;

    /// <summary>A cursor steered this near the point a task aims at lands on it (on a screen 720 high).</summary>
    public const float SnapRadius = 20f;

    private Vector2 cursor;
    private Vector2 mouseAtStart;
    private bool steering;
    private float movingFor;
    private bool snapped;

    public bool Steering => steering;

    public Vector2 Cursor => cursor;

    protected override void OnFrame()
    {
        var input = Runtime.Input;

        // Under a panel or an ad (the pause panel) the keys are the panel's: the cursor waits where it was, presses
        // nothing through it and is not drawn over it.
        if (input.PointerBlocked)
        {
            if (steering)
            {
                input.FreePointer();
            }

            return;
        }

        var move = new Vector2(input.GetAxisRaw(InputState.Horizontal), -input.GetAxisRaw(InputState.Vertical));
        if (!steering && move == Vector2.Zero)
        {
            // Nothing asks for the cursor: no need to look for a task at all this frame.
            return;
        }

        if (!TaskUnderway() || (steering && input.DevicePointer != mouseAtStart))
        {
            Stop();
            return;
        }

        if (!steering)
        {
            steering = true;
            mouseAtStart = input.DevicePointer;
            cursor = new Vector2(Runtime.Platform.ScreenWidth / 2f, Runtime.Platform.ScreenHeight / 2f);
        }

        var delta = Runtime.Time.UnscaledDelta;
        movingFor = move == Vector2.Zero ? 0f : movingFor + delta;
        var share = SpeedAfter(movingFor);
        var scale = Runtime.Platform.ScreenHeight / 720f;
        var aimed = Aim(out var aim);
        if (aimed && Vector2.Distance(cursor, aim) < SlowRadius * scale)
        {
            share = MathF.Min(share, FineSpeed);
        }

        var speed = Runtime.Platform.ScreenHeight / SecondsPerScreen * share;
        cursor += move * speed * delta;
        cursor = Vector2.Clamp(cursor, Vector2.Zero, new Vector2(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight));
        Snap(aimed, aim, move != Vector2.Zero, scale);
        var held = input.IsHeld(PlayerSettings.Of(Runtime).Controls[ControlAction.Action]) || input.IsHeld(Key.Enter);
        input.SteerPointer(cursor, held);
    }

    /// <summary>The share of full speed after moving for <paramref name="seconds"/> (the first frame counts its own length).</summary>
    public static float SpeedAfter(float seconds) => FineSpeed + ((1f - FineSpeed) * Math.Clamp((seconds - FineSeconds) / RampSeconds, 0f, 1f));

    /// <summary>Where on the screen the task on show wants the hand next (the dot to trace from or to).</summary>
    private static bool Aim(out Vector2 screen)
    {
        screen = default;
        if (Camera.Main is not { } view || !KeyboardAims.TryFind(out var world))
        {
            return false;
        }

        var p = view.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>
    /// A cursor moved to within a few pixels of the aim lands on it, once: steered on from there it leaves, instead of
    /// being pulled back every frame.
    /// </summary>
    private void Snap(bool aimed, Vector2 aim, bool moving, float scale)
    {
        if (!aimed)
        {
            snapped = false;
            return;
        }

        var distance = Vector2.Distance(cursor, aim);
        if (distance > SnapRadius * 1.5f * scale)
        {
            snapped = false;
        }
        else if (moving && !snapped && distance <= SnapRadius * scale)
        {
            cursor = aim;
            snapped = true;
        }
    }

    /// <summary>Whether a hands-on task of this scene has begun: asked every frame a walking key is held, so from the tasks on show rather than the scene's objects.</summary>
    private bool TaskUnderway() => HandsOnTask.AnyOnScreen(Runtime, Object.Scene);

    /// <summary>A ring where the cursor is, so the player sees what the keys aim at.</summary>
    protected override void OnGui()
    {
        if (steering && !Runtime.Input.PointerBlocked)
        {
            Runtime.Overlay.Circle(cursor, 14f, new Color(255, 214, 90, 200));
            Runtime.Overlay.Circle(cursor, 8f, new Color(40, 30, 36, 220));
        }
    }

    protected override void OnDisabled() => Stop();

    private void Stop()
    {
        if (steering)
        {
            steering = false;
            Runtime.Input.FreePointer();
        }
    }
}
