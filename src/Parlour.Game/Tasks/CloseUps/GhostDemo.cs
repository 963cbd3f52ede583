using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The first time a player meets a kind of task, a ghost hand shows the move once: it takes a see-through copy of
/// the tool from its rest, drags it onto the skin and rubs it to and fro, then fades. It is only a picture (no
/// tool or area watches it), it stops the moment the player presses, and it is remembered in the preferences
/// so it is never shown again for that kind.
/// </summary>
public sealed class GhostDemo : Component
{
    /// <summary>The preference that remembers the demonstration was seen (1), one per kind of task.</summary>
    public string Seen_Key = "";

    public SceneObject? Ghost;

    public Vector3 From;

    public Vector3 To;

    /// <summary>Where the skin is, asked as the demonstration starts, for a close-up that places its body part then.</summary>
    public Func<Vector3>? Target;

    /// <summary>Seconds of the drag from the rest to the skin; the rub and the fade follow.</summary>
    public float Drag_Seconds = 1.2f;

    public const float RubSeconds = 1f;

    public const float FadeSeconds = 0.4f;

    /// <summary>Seconds to wait first, so the close-up has faded in and the player has looked at it.</summary>
    public float Delay = 0.6f;

    private float time;
    private bool playing;

    public bool Playing => playing;

    /// <summary>The preference keys of the demonstrations, by kind.</summary>
    public static string KeyFor(string kind) => "Demo_" + kind;

    protected override void OnFirstFrame()
    {
        playing = Ghost is not null && Seen_Key.Length > 0 && Runtime.Preferences.GetInt(Seen_Key) == 0;
        Ghost?.SetActive(false);
        if (playing && Target is not null)
        {
            To = Target();
        }

        if (playing)
        {
            // Seen once it has begun: a player who leaves half way has still been shown.
            Runtime.Preferences.SetInt(Seen_Key, 1);
        }
    }

    protected override void OnFrame()
    {
        if (!playing || Ghost is null)
        {
            return;
        }

        if (Runtime.Input.WasPressed(PointerButton.Left) || Runtime.Input.AnyKeyPressed)
        {
            Stop();
            return;
        }

        time += Runtime.Time.Delta;
        var t = time - Delay;
        if (t < 0f)
        {
            return;
        }

        Ghost.SetActive(true);
        var total = Drag_Seconds + RubSeconds + FadeSeconds;
        if (t >= total)
        {
            Stop();
            return;
        }

        Vector3 at;
        if (t < Drag_Seconds)
        {
            var k = t / Drag_Seconds;
            k = k * k * (3f - (2f * k));
            at = Vector3.Lerp(From, To, k);
        }
        else
        {
            // To and fro across the skin, as the tool is worked.
            var rub = MathF.Sin((t - Drag_Seconds) / RubSeconds * MathF.PI * 2f);
            at = To + new Vector3(rub * 1.2f, rub * 0.25f, 0f);
        }

        Ghost.Transform.Position = new Vector3(at.X, at.Y, Ghost.Transform.Position.Z);
        var fade = t > Drag_Seconds + RubSeconds ? 1f - ((t - Drag_Seconds - RubSeconds) / FadeSeconds) : 1f;
        foreach (var group in Ghost.GetAllInChildren<CanvasGroup>())
        {
            group.Alpha = 0.6f * fade;
        }
    }

    private void Stop()
    {
        playing = false;
        Ghost?.SetActive(false);
    }

    /// <summary>The ghost: a see-through copy of <paramref name="tool"/> with the hint hand on it, hidden until it plays.</summary>
    public static SceneObject BuildGhost(Scene scene, Transform under, Texture tool, Vector3 at, int order)
    {
        var ghost = scene.Create("Ghost Demo", under);
        ghost.Transform.Position = at;
        var copy = TaskStage.AddPicture(scene, "Ghost Tool", tool, Vector3.Zero, order);
        copy.Transform.SetParent(ghost.Transform, keepWorldPosition: false);
        var hand = TaskStage.AddPicture(scene, "Ghost Hand", TaskSprites.Hand, new Vector3(0.35f, -0.55f, 0f), order + 1);
        hand.Transform.SetParent(ghost.Transform, keepWorldPosition: false);
        foreach (var canvas in ghost.GetAllInChildren<Canvas>(includeInactive: true))
        {
            canvas.Object.Add<CanvasGroup>(g =>
            {
                g.Alpha = 0.6f;
                g.BlocksInput = false;
                g.Interactable = false;
            });
        }

        ghost.SetActive(false);
        return ghost;
    }
}
