using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Game.Campaign;

/// <summary>
/// Builds the ending panel over the parlour (above the result panels) and the stand-in Next on the win panel that
/// opens it: a card per customer, in level order, with their name and the design they wore out of the door.
/// </summary>
public static class EndingBuilder
{
    public const string TitleTerm = "Ending title";

    public const string TextTerm = "Ending text";

    public const string CoinsTerm = "Ending coins";

    public const string KeepGoingTerm = "Keep going";

    private const float CardWidth = 170f;

    private const float CardGap = 16f;

    public static GameEnding Build(Scene scene, LevelWiring refs, IReadOnlyList<LevelData> levels)
    {
        var canvas = UiFactory.ScreenCanvas(scene, "Ending", sortingOrder: 30).Transform;
        var card = HudStyle.Panel(canvas, GameEnding.PanelName, new Vector2(1760f, 820f), TitleTerm, HudStyle.Gold);
        UiFactory.Label(card, "Story", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1500f, 110f), new Vector2(0f, 160f)), "", 40f, TextAlign.Centre, Color.White, TextTerm);

        var ending = card.Object.Add<GameEnding>();
        var total = (levels.Count * CardWidth) + ((levels.Count - 1) * CardGap);
        for (var i = 0; i < levels.Count; i++)
        {
            var row = levels[i];
            var x = (-total / 2f) + (CardWidth / 2f) + (i * (CardWidth + CardGap));
            var tile = UiFactory.Image(card, $"Customer {i}", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(CardWidth, 250f), new Vector2(x, 300f), new Vector2(0.5f, 0f)), new Color(255, 244, 230, 235), 22f);
            var picture = UiFactory.Image(tile.Transform, "Tattoo", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(140f, 140f), new Vector2(0f, 18f), new Vector2(0.5f, 0f)), Color.White);
            var name = UiFactory.Label(tile.Transform, "Name", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(CardWidth - 12f, 60f), new Vector2(0f, -24f), new Vector2(0.5f, 1f)), "", 34f, TextAlign.Centre, new Color(60, 40, 50), row.Customer);
            name.Wrap = false;
            if (row.Steps.FirstOrDefault(s => s.Kind == "Trace")?.Text("Design") is { } design)
            {
                ending.Pictures.Add((picture, design));
            }
        }

        var coins = UiFactory.Label(card, "Coins", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1200f, 80f), new Vector2(0f, 590f)), "", 52f, TextAlign.Centre, HudStyle.Gold, CoinsTerm);
        var keepGoing = HudStyle.RowButton(card, GameEnding.KeepGoingName, KeepGoingTerm, HudStyle.Go, 0, 1, 40f, 380f);
        // The ending makes way for the loading panel, and cannot be pressed twice.
        keepGoing.OnClick.Add(refs.Ui, nameof(UIManager.Next)).Add(card.Parent!.Object, nameof(SceneObject.SetActive), false);

        // In the win panel's row, where its Next is, and named as it is: a player (or the bot) presses Next as ever.
        var panelNext = refs.Hud.NextButton;
        var standIn = HudStyle.RowButton(panelNext.Transform.Parent!, panelNext.Name, "Next", HudStyle.Go, 0, 3, 50f);
        standIn.OnClick.Add(ending, nameof(GameEnding.Show));
        standIn.Object.SetActive(false);

        ending.Panel = card.Parent!.Object;
        ending.PanelNext = panelNext;
        ending.EndingNext = standIn;
        ending.Coins = coins;
        ending.WinPanel = refs.Hud.MissionCompletePanel;
        ending.Panel.SetActive(false);
        return ending;
    }
}
