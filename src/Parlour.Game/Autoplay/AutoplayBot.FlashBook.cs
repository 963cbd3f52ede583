using System.Numerics;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot in the flash book: with the mirror on it draws half a heart freehand from the notch down to the tip
/// (the mirror closes it into a whole heart), fills it red, shows its dots and saves it; then it leaves the
/// drawing to look at, its script done.
/// </summary>
public sealed partial class AutoplayBot
{
    private int flashStep;

    private void FlashBook()
    {
        if (Runtime.Find<FlashBookScreen>() is not { Canvas: { } canvas } screen || canvas.Area.IsEmpty)
        {
            Progressing();
            return;
        }

        switch (flashStep)
        {
            case 0:
                Milestone("in the flash book: mirror on");
                TapButton("Mirror_btn");
                break;
            case 1:
                Milestone("drawing half a heart");
                var half = Enumerable.Range(0, 41).Select(i => canvas.ToScreen(HalfHeart(MathF.PI * i / 40f))).ToList();
                hand.Drag(half, framesPerPoint: 2);
                hand.Wait(20);
                break;
            case 2:
                Milestone("filling the heart red");
                TapButton(FlashBookScene.InkName(FlashInk.Red));
                hand.Tap(canvas.ToScreen(new Vector2(0.25f, 0f)));
                hand.Wait(20);
                break;
            case 3:
                TapButton("Dots_btn");
                break;
            case 4:
                TapButton(FlashBookScene.SaveName);
                hand.Wait(30);
                break;
            default:
                if (screen.Verdict.Design is { } design)
                {
                    Done($"saved '{screen.DesignName}' to the flash book: {design.Dots.Count} dots");
                }
                else
                {
                    Stop($"stopped: the flash book refused the drawing: {screen.Verdict.Refusal}");
                }

                return;
        }

        flashStep++;
    }

    private void TapButton(string name)
    {
        if (BotEyes.Button(Runtime, name, out var at))
        {
            hand.Tap(at);
            hand.Wait(10);
        }
    }

    /// <summary>The right half of a heart, from the notch (t = 0) to the tip (t = π), in the design's square.</summary>
    private static Vector2 HalfHeart(float t)
    {
        var s = MathF.Sin(t);
        var x = 16f * s * s * s;
        var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
        return new Vector2(x / 19f, (y / 19f) + 0.12f);
    }
}
