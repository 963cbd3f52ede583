using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Frontend.Photos;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>
/// The result of a level played well: its stars, the coins earned and the time, the double reward, next, restart,
/// home, and the camera that keeps a picture of the work.
/// </summary>
public static class MissionCompletePanelBuilder
{
    /// <summary>The line saying what earns one, two and three stars (the level list says it too).</summary>
    public const string StarsRuleTerm = "Stars explained";

    public const string StarsRuleName = "Stars Rule";

    public static (Transform Card, TextLabel RewardText, Button DoubleReward, Button Next, Button Restart, Button Home) Build(Transform panels)
    {
        // No taller than the room the studio's wide tile leaves above it at the top of the screen.
        var card = HudStyle.Panel(panels, "Mission Complete Panel", new Vector2(1200f, 720f), "Mission Complete", HudStyle.Gold);
        var summary = card.Object.Add<ResultSummary>();
        var starRow = UiFactory.Element(card, "Stars", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(240f, 60f), new Vector2(0f, 152f)));
        summary.Stars = Enumerable.Range(0, 3)
            .Select(i => UiFactory.Label(starRow.Transform, $"Star {i + 1}", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(80f, 60f), new Vector2((i - 1) * 80f, 0f)), "★", 54f, TextAlign.Centre, ResultSummary.Unlit))
            .ToArray();
        // What the stars are for, under them: a player sees at once why this win has two and what a third takes.
        UiFactory.Label(card, StarsRuleName, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1100f, 36f), new Vector2(0f, 210f)), "", 28f, TextAlign.Centre, new Color(210, 200, 220), StarsRuleTerm);
        var earned = UiFactory.Label(card, "Coins Earned", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 72f), new Vector2(0f, 244f)), "", 54f, TextAlign.Centre, Color.White);
        earned.Object.Add<CoinsEarnedLabel>(l => l.Label = earned);
        summary.Time = UiFactory.Label(card, "Time", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 46f), new Vector2(0f, 316f)), "", 34f, TextAlign.Centre, new Color(210, 200, 220));
        var reward = UiFactory.Label(card, "Reward Text", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 56f), new Vector2(0f, 364f)), "", 42f, TextAlign.Centre, HudStyle.Gold);
        var doubleReward = UiFactory.Button(card, "Double Reward", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(520f, 100f), new Vector2(0f, -186f), new Vector2(0.5f, 1f)), "", HudStyle.Calm, 42f, GameplayHud.DoubleRewardTerm);
        doubleReward.Object.Transform.GetChild(0).Object.Get<TextLabel>()!.TermArgument = UIManager.DoubleRewardBonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var next = HudStyle.RowButton(card, "Next", "Next", HudStyle.Go, 0, 3, 50f);
        var restart = HudStyle.RowButton(card, "Restart", "Restart", HudStyle.Calm, 1, 3, 50f);
        var home = HudStyle.RowButton(card, "Home", "Home", HudStyle.Stop, 2, 3, 50f);
        var photo = UiFactory.Button(card, GameplayHud.PhotoButtonName, r => r.Pin(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-30f, 30f), new Vector2(1f, 0f)), "", HudStyle.Calm, 36f, "Photo");
        var saved = TaskStage.AddMessage(card, "Photo Saved", PhotoButton.SavedTerm, r => r.Pin(new Vector2(1f, 0f), new Vector2(200f, 64f), new Vector2(-30f, 120f), new Vector2(1f, 0f)), 32f);
        photo.OnClick.Add(photo.Object.Add<PhotoButton>(b =>
        {
            b.Saved_Note = saved;
            b.From_Reveal = true;
        }), nameof(PhotoButton.Take));
        return (card, reward, doubleReward, next, restart, home);
    }
}
