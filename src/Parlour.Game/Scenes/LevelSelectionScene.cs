using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Ads;
using Parlour.Game.Frontend;
using Parlour.Game.Save;

using Parlour.Game.Scenes.Gameplay.Hud;

namespace Parlour.Game.Scenes;

/// <summary>
/// "Level_Selection": nine level buttons in a three-by-three grid, each locked until the record unlocks it,
/// with the best stars and time under the number, a back button and the loading overlay.
/// </summary>
public static class LevelSelectionScene
{
    public const int Columns = 3;

    public static readonly Vector2 ButtonSize = new(300, 220);

    public const float Gap = 44f;

    /// <summary>Where the heading ends, from the top; the grid keeps below it.</summary>
    private const float HeadingBottom = 222f;

    /// <summary>The object name of level <paramref name="index"/>'s button (0-based index, 1-based name as shown).</summary>
    public static string ButtonName(int index) => $"Level {index + 1}";

    public static void Build(Scene scene)
    {
        // The record is read here; a run started on this screen wakes its keeper here too.
        scene.Create<DataManager>(nameof(DataManager)).Object.Add<LaunchLevel>();
        FrontEndScenes.EnsureFrameCounter(scene);
        var canvas = FrontEndStyle.Canvas(scene, "Canvas");
        FrontEndStyle.Backdrop(canvas, lamp: false);
        var focus = canvas.Object.Add<MenuFocus>();
        UiFactory.Label(canvas, "Heading", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900, 120), new Vector2(0, 50), new Vector2(0.5f, 0f)),
            "", 96, TextAlign.Centre, FrontEndStyle.Neon, "Level");

        // What the cards' stars mean, under the heading.
        UiFactory.Label(canvas, MissionCompletePanelBuilder.StarsRuleName, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1200, 44), new Vector2(0, 172), new Vector2(0.5f, 0f)),
            "", 32, TextAlign.Centre, FrontEndStyle.Cream, MissionCompletePanelBuilder.StarsRuleTerm);

        var screen = scene.Create<Level_Selection>(nameof(Level_Selection));
        var back = FrontEndStyle.Button(canvas, "Back_btn", r => r.Pin(new Vector2(0f, 0f), new Vector2(240, 96), new Vector2(40, 40)), "Back", FrontEndStyle.Muted, 40);
        back.OnClick.Add(screen, nameof(Level_Selection.Back));

        // The grid keeps to the room under the heading and above the studio's banner, so at a large UI scale on a
        // small window it shrinks there rather than running under either.
        var room = UiFactory.Element(canvas, "Level Room", r =>
        {
            r.Stretch();
            r.Size = new Vector2(-40, -(HeadingBottom + 20 + InHouseTemplates.BannerRoom));
            r.Offset = new Vector2(0, (HeadingBottom - 20 - InHouseTemplates.BannerRoom) / 2f);
        }).Transform;
        var grid = UiFactory.Element(room, "Levels", r => r.Pin(new Vector2(0.5f, 0.5f), GridSize)).Transform;

        // Levels count in reading order: from the right in Arabic.
        grid.Object.Add<RightToLeftMirror>();
        var levels = new SceneObject?[Levels.Count];
        for (var i = 0; i < Levels.Count; i++)
        {
            levels[i] = LevelButton(grid, i, screen);
        }

        var (loading, bar) = FrontEndStyle.LoadingOverlay(canvas);
        screen.loading = loading;
        screen.Loading_Slider = bar;
        screen.Levels = levels;

        // The keys start on the level in the record (the one last played) or, if it is locked, the furthest open one.
        focus.FirstNow = () =>
        {
            var current = levels[Math.Clamp(DataManager.Instance.Data.CurrentLevel, 0, levels.Length - 1)]?.Get<Button>();
            return current is { IsInteractable: true } ? current : levels.LastOrDefault(l => l?.Get<Button>() is { IsInteractable: true })?.Get<Button>();
        };
    }

    private static Vector2 GridSize
    {
        get
        {
            var rows = (Levels.Count + Columns - 1) / Columns;
            return new Vector2((Columns * ButtonSize.X) + ((Columns - 1) * Gap), (rows * ButtonSize.Y) + ((rows - 1) * Gap));
        }
    }

    /// <summary>A level's button: the lock marker first (the screen hides it to unlock), then the number, then the stars' space.</summary>
    private static SceneObject LevelButton(Transform grid, int index, Level_Selection screen)
    {
        var column = index % Columns;
        var row = index / Columns;
        var at = new Vector2(column * (ButtonSize.X + Gap), row * (ButtonSize.Y + Gap));
        var panel = UiFactory.Image(grid, ButtonName(index), r => r.Pin(Vector2.Zero, ButtonSize, at, Vector2.Zero), FrontEndStyle.Secondary, 24);
        var button = panel.Object.Add<Button>(b => b.Interactable = false);
        FrontEndStyle.Feedback(button);

        // Locked levels stay solid: the veil and padlock say "locked", and the backdrop must not show through.
        button.DisabledTint = new Color(150, 150, 150);
        button.OnClick.Add(screen, nameof(Level_Selection.Level_Function), index);

        Lock(panel.Transform);
        UiFactory.Label(panel.Transform, "Number", r => r.Pin(new Vector2(0.5f, 0.34f), new Vector2(200, 100)),
            (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 84, TextAlign.Centre, FrontEndStyle.Cream);
        Best(panel.Transform, index);
        return panel.Object;
    }

    /// <summary>The card's best: three stars along the bottom (lit from the reading side) and the best time above them.</summary>
    private static void Best(Transform card, int index)
    {
        var row = UiFactory.Element(card, "Stars", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(180, 50), new Vector2(0, -12), new Vector2(0.5f, 1f))).Transform;
        row.Object.Add<RightToLeftMirror>();
        var stars = new TextLabel[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var x = i * 60f;
            stars[i] = UiFactory.Label(row, $"Star {i + 1}", r => r.Pin(Vector2.Zero, new Vector2(60, 50), new Vector2(x, 0), Vector2.Zero), "★", 42, TextAlign.Centre, LevelCardBest.Unlit);
        }

        var time = UiFactory.Label(card, "Best Time", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(280, 34), new Vector2(0, -62), new Vector2(0.5f, 1f)),
            "", 26, TextAlign.Centre, FrontEndStyle.Cream);
        card.Object.Add<LevelCardBest>(b =>
        {
            b.Level = index;
            b.Stars = stars;
            b.BestTime = time;
        });
    }

    /// <summary>A dark veil with a padlock in the corner; the number stays readable through it.</summary>
    private static void Lock(Transform button)
    {
        var veil = UiFactory.Image(button, "Lock", r => r.Stretch(), FrontEndStyle.Ink.WithAlpha(0.55f), 24);
        veil.InputTarget = false;
        var corner = new Vector2(1f, 0f);
        Part(veil.Transform, "Shackle", new Vector2(46, 52), new Vector2(-36, 18), FrontEndStyle.Cream, 20);
        Part(veil.Transform, "Shackle hole", new Vector2(24, 34), new Vector2(-47, 29), FrontEndStyle.Ink, 10);
        Part(veil.Transform, "Body", new Vector2(66, 50), new Vector2(-26, 52), FrontEndStyle.Amber, 10);
        Part(veil.Transform, "Keyhole", new Vector2(12, 20), new Vector2(-53, 66), FrontEndStyle.Ink, 6);

        void Part(Transform parent, string name, Vector2 size, Vector2 offset, Color colour, float corner2) =>
            UiFactory.Image(parent, name, r => r.Pin(corner, size, offset, corner), colour, corner2).InputTarget = false;
    }
}
