using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;

namespace Parlour.Game.Ads;

/// <summary>
/// "No video available right now": the answer to a press of a rewarded button (the double reward, "+200 coins")
/// when there is no video to play, shown for a moment low in the middle of the screen, over every panel. It is
/// made once and kept for the run.
/// </summary>
public sealed class NoVideoNotice : Component
{
    public const string ObjectName = "No Video Notice";

    public const string Term = "No video available right now";

    public const float Seconds = 2.5f;

    private SceneObject? chip;

    private Routine? hiding;

    /// <summary>Whether the note is on screen.</summary>
    public bool Showing => chip is { ActiveSelf: true };

    public static void Show(Runtime runtime)
    {
        var notice = runtime.FindObject(ObjectName)?.Get<NoVideoNotice>() ?? Create(runtime);
        notice.Open();
    }

    private static NoVideoNotice Create(Runtime runtime)
    {
        var canvas = UiFactory.ScreenCanvas(runtime.Scenes.Kept, ObjectName, sortingOrder: 95);
        var chip = UiFactory.Image(canvas.Transform, "Chip", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(860f, 96f), new Vector2(0f, -230f), new Vector2(0.5f, 1f)), new Color(24, 18, 28, 235), 48f);
        chip.InputTarget = false;
        UiFactory.Label(chip.Transform, "Text", r => r.Stretch(16f), "", 40f, TextAlign.Centre, new Color(255, 244, 230), Term);
        chip.Object.SetActive(false);
        return canvas.Object.Add<NoVideoNotice>(n => n.chip = chip.Object);
    }

    private void Open()
    {
        chip?.SetActive(true);
        if (hiding is not null)
        {
            StopRoutine(hiding);
        }

        hiding = StartRoutine(HideLater());
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.RealSeconds(Seconds);
        chip?.SetActive(false);
        hiding = null;
    }
}
