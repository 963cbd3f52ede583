/*
 * Builds the card with the controls for fitting a chosen design, and hands back references to its
 * parts. Build lays out the element tree once under the given parent, in four rows with a reset
 * below, using Caption, Value and Small for the repeated pieces. It attaches no click handlers:
 * TattooShopBuilder wires the buttons to TattooTryOn and gives it the root, the labels, the
 * swatches and the two ring colours. The instance therefore holds no fitting state of its own, and
 * its properties are set only while Build creates it.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Scenes.Gameplay.Shop;

/// <summary>
/// The try-on card, on the left where the body-part chooser was, while a design is chosen: size, turn and move
/// buttons with what they are at, the inks as swatches with the chosen one's name, and a reset. Built hidden; the
/// <see cref="TattooTryOn"/> on the shop shows it.
/// </summary>
public sealed class TattooTryOnPanel
{
    public const string BiggerName = "Try On Bigger";
    public const string SmallerName = "Try On Smaller";
    public const string TurnLeftName = "Try On Turn Left";
    public const string TurnRightName = "Try On Turn Right";
    public const string UpName = "Try On Up";
    public const string DownName = "Try On Down";
    public const string LeftName = "Try On Left";
    public const string RightName = "Try On Right";
    public const string ResetName = "Try On Reset";

    private const float Width = 460f;
    private const float RowHeight = 70f;
    /// <summary>
    /// Left edge of the controls column. Captions start at 24 and are ControlsX - 32 = 136 wide, so
    /// they end at 160, 8 short of the controls.
    /// </summary>
    private const float ControlsX = 168f;

    private static readonly Color Control = new(74, 58, 84);

    /// <summary>
    /// Private so that Build is the only way to get a panel; the null! defaults below rely on Build
    /// filling every one of them.
    /// </summary>
    private TattooTryOnPanel()
    {
    }

    /// <summary>
    /// The object to switch on and off for the whole card; the shop also lists it among what it
    /// hides on leaving.
    /// </summary>
    public SceneObject Root { get; private init; } = null!;

    public Button Bigger { get; private init; } = null!;

    public Button Smaller { get; private init; } = null!;

    public Button TurnLeft { get; private init; } = null!;

    public Button TurnRight { get; private init; } = null!;

    public Button Up { get; private init; } = null!;

    public Button Down { get; private init; } = null!;

    public Button Left { get; private init; } = null!;

    public Button Right { get; private init; } = null!;

    /// <summary>One per ink of <see cref="FitInks.All"/>, in that order.</summary>
    public Button[] Inks { get; private init; } = [];

    /// <summary>The inks' swatches (their rings), in the order of <see cref="Inks"/>.</summary>
    public Image[] Swatches { get; private init; } = [];

    /// <summary>The ring of a swatch not chosen, and of the chosen one.</summary>
    public static readonly Color Ring = new(120, 104, 130);

    public static readonly Color ChosenRing = HudStyle.Gold;

    public Button Reset { get; private init; } = null!;

    public TextLabel Size { get; private init; } = null!;

    public TextLabel Turn { get; private init; } = null!;

    public TextLabel InkName { get; private init; } = null!;

    public static string InkButtonName(FitInk ink) => "Try On Ink " + ink;

    public static TattooTryOnPanel Build(Transform parent)
    {
        var root = UiFactory.Element(parent, "Try On Panel", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(Width, 650f), new Vector2(40f, 10f))).Object;
        var card = UiFactory.Image(root.Transform, "Card", r => r.Stretch(), HudStyle.Card, 30f);
        card.InputTarget = false;
        var c = card.Transform;
        UiFactory.Label(c, "Title", r => r.Pin(Vector2.Zero, new Vector2(Width - 40f, 70f), new Vector2(20f, 18f)), "", 44f, TextAlign.Centre, HudStyle.Gold, term: "Try it on");

        // Rows are 88 apart and RowHeight is 70, which leaves 18 between them.
        const float sizeRow = 108f, turnRow = 196f, moveRow = 284f, inkRow = 372f;
        Caption(c, "Size Caption", "Size", sizeRow);
        // The row fills from left to right without gaps: this button spans 168 to 248, the value
        // 248 to 348, and the bigger button 348 to 428.
        var smaller = Small(c, SmallerName, "\u2212", ControlsX, sizeRow, 80f);
        var size = Value(c, "Size Value", sizeRow);
        var bigger = Small(c, BiggerName, "+", ControlsX + 180f, sizeRow, 80f);

        Caption(c, "Turn Caption", "Turn", turnRow);
        var turnLeft = Small(c, TurnLeftName, "\u21BA", ControlsX, turnRow, 80f);
        var turn = Value(c, "Turn Value", turnRow);
        var turnRight = Small(c, TurnRightName, "\u21BB", ControlsX + 180f, turnRow, 80f);

        Caption(c, "Move Caption", "Move", moveRow);
        // The slots run left, up, down, right. Both arrays below and the moves[0] to moves[3]
        // assignments at the end must keep that order, or a button shows one direction and moves
        // in another.
        var moves = new Button[4];
        string[] arrows = ["\u2190", "\u2191", "\u2193", "\u2192"];
        string[] names = [LeftName, UpName, DownName, RightName];
        for (var i = 0; i < 4; i++)
        {
            // A step of 66 with a width of 60 leaves 6 between arrows; the fourth spans 366 to
            // 426, inside the 460 wide card.
            moves[i] = Small(c, names[i], arrows[i], ControlsX + (i * 66f), moveRow, 60f);
        }

        Caption(c, "Ink Caption", "Ink", inkRow);
        // The index in this array is what the shop passes to TattooTryOn.Ink, so it must follow
        // FitInks.All.
        var inks = new Button[FitInks.All.Length];
        var swatches = new Image[inks.Length];
        for (var i = 0; i < inks.Length; i++)
        {
            var ink = FitInks.All[i];
            // The 46 high swatch sits 12 down, centred in the 70 high row. The first ink starts
            // with the chosen ring, which has to agree with the name label starting on Black
            // below.
            var swatch = UiFactory.Image(c, InkButtonName(ink), r => r.Pin(Vector2.Zero, new Vector2(46f, 46f), new Vector2(ControlsX + 4f + (i * 54f), inkRow + 12f)), i == 0 ? ChosenRing : Ring, 23f);
            swatches[i] = swatch;
            // Inset by 5 on each side, the colour is 36 across and leaves the ring showing. It
            // takes no input, so a press lands on the swatch beneath, which carries the button.
            UiFactory.Image(swatch.Transform, "Colour", r => r.Stretch(5f), FitInks.ColourOf(ink), 18f).InputTarget = false;
            inks[i] = swatch.Object.Add<Button>();
        }

        // Starts at 438, 8 below the swatches' lower edge at 430.
        var inkName = UiFactory.Label(c, "Ink Name", r => r.Pin(Vector2.Zero, new Vector2(Width - ControlsX - 20f, 44f), new Vector2(ControlsX, inkRow + 66f)), "", 30f, TextAlign.Left, HudStyle.Gold, term: FitInks.TermOf(FitInk.Black));
        var reset = UiFactory.Button(c, ResetName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(Width - 80f, 80f), new Vector2(0f, -26f)), "", HudStyle.Calm, 38f, term: "Reset");

        root.SetActive(false);
        return new TattooTryOnPanel
        {
            Root = root,
            Bigger = bigger,
            Smaller = smaller,
            TurnLeft = turnLeft,
            TurnRight = turnRight,
            Left = moves[0],
            Up = moves[1],
            Down = moves[2],
            Right = moves[3],
            Inks = inks,
            Swatches = swatches,
            Reset = reset,
            Size = size,
            Turn = turn,
            InkName = inkName,
        };
    }

    private static void Caption(Transform card, string name, string term, float y) =>
        UiFactory.Label(card, name, r => r.Pin(Vector2.Zero, new Vector2(ControlsX - 32f, RowHeight), new Vector2(24f, y)), "", 32f, TextAlign.Left, term: term);

    private static TextLabel Value(Transform card, string name, float y) =>
        UiFactory.Label(card, name, r => r.Pin(Vector2.Zero, new Vector2(100f, RowHeight), new Vector2(ControlsX + 80f, y)), "", 32f, TextAlign.Centre, HudStyle.Gold);

    private static Button Small(Transform card, string name, string caption, float x, float y, float width) =>
        UiFactory.Button(card, name, r => r.Pin(Vector2.Zero, new Vector2(width, RowHeight), new Vector2(x, y)), caption, Control, 40f);
}
