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
    /// The share of full speed a key starts at, reached in full after <see cref="RampSeconds"/> of holding: a tap
    /// nudges the cursor a few pixels onto a dot, a held key still crosses the screen.
    /// </summary>
    public const float StartingSpeed = 0.25f;

    public const float RampSeconds = 0.4f;

    private Vector2 cursor;
    private Vector2 mouseAtStart;
    private bool steering;
    private float movingFor;

    public bool Steering => steering;

    public Vector2 Cursor => cursor;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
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
        var speed = Runtime.Platform.ScreenHeight / SecondsPerScreen * SpeedAfter(movingFor);
        cursor += move * speed * delta;
        cursor = Vector2.Clamp(cursor, Vector2.Zero, new Vector2(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight));
        var held = input.IsHeld(PlayerSettings.Of(Runtime).Controls[ControlAction.Action]) || input.IsHeld(Key.Enter);
        input.SteerPointer(cursor, held);
    }

    /// <summary>The share of full speed after moving for <paramref name="seconds"/> (the first frame counts its own length).</summary>
    private static float SpeedAfter(float seconds) => StartingSpeed + ((1f - StartingSpeed) * Math.Clamp(seconds / RampSeconds, 0f, 1f));

    /// <summary>Whether a hands-on task of this scene has begun: asked every frame a walking key is held, so from the tasks on show rather than the scene's objects.</summary>
    private bool TaskUnderway() => HandsOnTask.AnyOnScreen(Runtime, Object.Scene);

    /// <summary>A ring where the cursor is, so the player sees what the keys aim at.</summary>
    protected override void OnGui()
    {
        if (steering)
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
