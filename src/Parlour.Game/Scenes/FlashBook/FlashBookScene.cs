/*
 * Lays out the drawing screen in code and wires it to one FlashBookScreen component, which holds
 * the behaviour. Build makes that component early, then the header, the rooms of the middle band,
 * the status band and the loading overlay, and stores on the component the controls it may need
 * later. Clicks are registered as the component plus a method name, in places with an integer
 * argument, so the methods named here and the meaning of their arguments are a contract between
 * the two classes. Tools and Inks fill the side cards at fixed offsets from the card's top centre.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Frontend;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Game.Scenes.FlashBook;

/// <summary>
/// "Flash_Book": the player's own flash. A canvas the size of a design in the middle, the tools, line weights,
/// mirror, grid, dots, undo and redo on a card at the left, the inks, the guide, a new sheet and save on a card at
/// the right, whether the drawing can be traced on the line under it, and back at the top left. Each part keeps to
/// its own room, so a large UI scale on a small window shrinks it there rather than over its neighbours.
/// </summary>
public static class FlashBookScene
{
    /// <summary>
    /// Taken from FlashBookDoor, so the scene's name is defined in one place and the two cannot
    /// disagree.
    /// </summary>
    public const string Name = FlashBookDoor.SceneName;

    public const string CanvasName = "Flash Canvas";

    public const string SaveName = "Save_btn";

    public const string BackName = "Back_btn";

    /// <summary>
    /// Object names are built from the enum member's name, so renaming a member also renames its
    /// button's object.
    /// </summary>
    public static string ToolName(FlashTool tool) => $"Tool {tool}";

    public static string WeightName(FlashWeight weight) => $"Weight {weight}";

    public static string InkName(FlashInk ink) => $"Ink {ink}";

    /// <summary>
    /// Height of the header band, and the inset at which the middle begins. The design name is the
    /// lowest text in it, starting at 116 and 50 high, so it ends at 166 with 4 to spare.
    /// </summary>
    private const float Top = 170f;

    /// <summary>The status line and the keys' hint, above the studio's banner.</summary>
    private const float StatusBand = 110f;

    /// <summary>
    /// The offsets in Tools and Inks are worked out for this size. Two columns of buttons 190 wide
    /// at x -100 and 100 reach 195 from the centre, inside the half width of 220, and the lowest
    /// button ends at 662 of 680.
    /// </summary>
    private static readonly Vector2 CardSize = new(440, 680);

    /// <summary>
    /// Same as the cards' height, so the board and the cards line up at full size.
    /// </summary>
    private const float CanvasSide = 680f;

    public static void Build(Scene scene)
    {
        FrontEndScenes.EnsureFrameCounter(scene);
        var canvas = FrontEndStyle.Canvas(scene, "Canvas");
        FrontEndStyle.Backdrop(canvas, lamp: false);
        // Has to exist before the first button is made, since the buttons take it as their click
        // target.
        var screen = scene.Create<FlashBookScreen>(nameof(FlashBookScreen));
        screen.Guides = TattooDesigns.LoadAll();

        var header = UiFactory.Region(canvas, "Header", new Vector2(0.22f, 0f), new Vector2(0.78f, 0f), top: 0f, bottom: -Top);
        var corner = UiFactory.Region(canvas, "Back Corner", Vector2.Zero, new Vector2(0.22f, 0f), top: 0f, bottom: -Top);
        UiFactory.Label(header, "Heading", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900, 100), new Vector2(0, 22), new Vector2(0.5f, 0f)), "", 84, TextAlign.Centre, FrontEndStyle.Neon, "Flash book");
        screen.Name_Text = UiFactory.Label(header, "Design Name", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900, 50), new Vector2(0, 116), new Vector2(0.5f, 0f)), "", 36, TextAlign.Centre, FrontEndStyle.Cream, FlashBookScreen.NameTerm);
        var back = FrontEndStyle.Button(corner, BackName, r => r.Pin(Vector2.Zero, new Vector2(240, 96), new Vector2(40, 40)), "Back", FrontEndStyle.Muted, 40);
        back.OnClick.Add(screen, nameof(FlashBookScreen.Back));

        // Runs from the header's lower edge to the top of the status band. The rooms split its
        // width 27, 46 and 27 percent and share their edges, so they meet without overlapping.
        var middle = UiFactory.Region(canvas, "Middle", Vector2.Zero, Vector2.One, top: Top, bottom: InHouseTemplates.BannerRoom + StatusBand);
        var left = UiFactory.Region(middle, "Tools Room", Vector2.Zero, new Vector2(0.27f, 1f));
        var centre = UiFactory.Region(middle, "Canvas Room", new Vector2(0.27f, 0f), new Vector2(0.73f, 1f));
        var right = UiFactory.Region(middle, "Inks Room", new Vector2(0.73f, 0f), Vector2.One);

        var board = UiFactory.Element(centre, CanvasName, r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(CanvasSide, CanvasSide)));
        var flash = board.Object.Add<FlashCanvas>();
        screen.Canvas = flash;

        Tools(screen, Card(left, "Tools Card"));
        Inks(screen, Card(right, "Inks Card"));

        // Anchored to the bottom edge with both offsets pointing up, which leaves a strip of
        // StatusBand's 110 above the banner's room. The status takes 4 to 60 of it and the hint 64
        // to 104.
        var bottom = UiFactory.Region(canvas, "Status Room", new Vector2(0f, 1f), Vector2.One, top: -(InHouseTemplates.BannerRoom + StatusBand), bottom: InHouseTemplates.BannerRoom);
        screen.Status = UiFactory.Label(bottom, "Status", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1600, 56), new Vector2(0, 4), new Vector2(0.5f, 0f)), "", 38, TextAlign.Centre, FlashBookScreen.Plain, FlashRefusal.NothingDrawn);
        UiFactory.Label(bottom, "Keys Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1600, 40), new Vector2(0, 64), new Vector2(0.5f, 0f)), "", 26, TextAlign.Centre, FrontEndStyle.Cream.WithAlpha(0.7f), "Editor keys hint");

        var (loading, bar) = FrontEndStyle.LoadingOverlay(canvas);
        screen.Loading = loading;
        screen.Loading_Bar = bar;
    }

    /// <summary>
    /// Centres a card in its room and returns the transform its controls are built under. The card
    /// is opaque, so the backdrop does not show through, and it takes no input itself.
    /// </summary>
    private static Transform Card(Transform room, string name)
    {
        var card = UiFactory.Image(room, name, r => r.Pin(new Vector2(0.5f, 0.5f), CardSize), FrontEndStyle.Card.WithAlpha(1f), 28);
        card.InputTarget = false;
        return card.Transform;
    }

    /// <summary>
    /// Pins a button by its top centre to the card's top centre: x counts from the middle line, y
    /// down from the top edge. At x -100 a width of 190 covers -195 to -5, and its partner at 100
    /// covers 5 to 195, a gap of 10.
    /// </summary>
    private static Button Button(Transform card, string name, float x, float y, float width, float height, string term, Color colour, float font = 34f) =>
        FrontEndStyle.Button(card, name, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(x, y), new Vector2(0.5f, 0f)), term, colour, font);

    private static void Tools(FlashBookScreen screen, Transform card)
    {
        var tools = FlashToolNames();
        screen.Tool_Buttons = new Button[tools.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            // Two to a row: even indices go left, odd ones right, and i / 2 gives the row. Index 3
            // lands at x 100, y 24 + 92 = 116, and ends at 194. A fifth tool would start a row at
            // 208 and run into the weights at 214. The member's name doubles as the label's term.
            var b = Button(card, ToolName(tools[i]), i % 2 == 0 ? -100 : 100, 24 + ((i / 2) * 92), 190, 78, tools[i].ToString(), FlashBookScreen.Unlit);
            // Passes the enum's value, whereas Tool_Buttons is filled by position.
            b.OnClick.Add(screen, nameof(FlashBookScreen.Tool), (int)tools[i]);
            screen.Tool_Buttons[i] = b;
        }

        screen.Weight_Buttons = new Button[FlashWeights.All.Length];
        for (var i = 0; i < FlashWeights.All.Length; i++)
        {
            var weight = FlashWeights.All[i];
            // Subtracting 1 centres a row of three, at x -134, 0 and 134. A fourth would sit at
            // 268, off the card.
            var b = Button(card, WeightName(weight), (i - 1) * 134, 214, 124, 70, FlashWeights.TermOf(weight), FlashBookScreen.Unlit, 28);
            // The argument is an index into FlashWeights.All, not the enum's value, so the order
            // of that array decides what a click means.
            b.OnClick.Add(screen, nameof(FlashBookScreen.Weight), i);
            screen.Weight_Buttons[i] = b;

            // The weight's own line across the button's foot, so it reads without words too.
            var line = UiFactory.Image(b.Object.Transform, "Weight Line", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(70, Math.Max(3f, FlashWeights.WidthOf(weight) * 120f)), new Vector2(0, -8), new Vector2(0.5f, 1f)), FrontEndStyle.Cream, 2);
            // The strip lies on the button and must not catch its clicks. Its thickness has a
            // floor of 3: a width of 0.02 gives 2.4 and is drawn as 3.
            line.InputTarget = false;
        }

        screen.Mirror_Button = Button(card, "Mirror_btn", -100, 304, 190, 76, "Mirror", FlashBookScreen.Unlit);
        screen.Mirror_Button.OnClick.Add(screen, nameof(FlashBookScreen.Mirror));
        screen.Grid_Button = Button(card, "Grid_btn", 100, 304, 190, 76, "Grid", FlashBookScreen.Unlit);
        screen.Grid_Button.OnClick.Add(screen, nameof(FlashBookScreen.Grid));
        screen.Dots_Button = Button(card, "Dots_btn", -100, 394, 190, 76, "Dots", FlashBookScreen.Unlit);
        screen.Dots_Button.OnClick.Add(screen, nameof(FlashBookScreen.Dots));
        var clear = Button(card, "Clear_btn", 100, 394, 190, 76, "Clear", FrontEndStyle.Muted);
        clear.OnClick.Add(screen, nameof(FlashBookScreen.Clear));
        screen.Undo_Button = Button(card, "Undo_btn", -100, 500, 190, 76, "Undo", FrontEndStyle.Secondary);
        screen.Undo_Button.OnClick.Add(screen, nameof(FlashBookScreen.Undo));
        screen.Redo_Button = Button(card, "Redo_btn", 100, 500, 190, 76, "Redo", FrontEndStyle.Secondary);
        screen.Redo_Button.OnClick.Add(screen, nameof(FlashBookScreen.Redo));
        var fresh = Button(card, "New_btn", 0, 590, 390, 68, "New design", FrontEndStyle.Muted, 30);
        fresh.OnClick.Add(screen, nameof(FlashBookScreen.New_Design));
    }

    /// <summary>
    /// Returns the enum's values, not strings, sorted by number, so a new FlashTool member gets a
    /// button with no change here.
    /// </summary>
    private static FlashTool[] FlashToolNames() => Enum.GetValues<FlashTool>();

    private static void Inks(FlashBookScreen screen, Transform card)
    {
        UiFactory.Label(card, "Ink Caption", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(400, 44), new Vector2(0, 18), new Vector2(0.5f, 0f)), "", 32, TextAlign.Centre, FrontEndStyle.Cream, "Fill");
        // Pinned by its middle like the swatches, so a swatch's position fits it unchanged. At 100
        // wide it reaches 6 beyond a swatch's 88 wide edge on either side.
        var ring = UiFactory.Image(card, "Swatch Ring", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(100, 100), new Vector2(0, 0), new Vector2(0.5f, 0.5f)), FlashBookScreen.Lit, 50);
        ring.InputTarget = false;
        screen.Swatch_Ring = ring;
        screen.Ink_Buttons = new Button[FlashInks.All.Length];
        for (var i = 0; i < FlashInks.All.Length; i++)
        {
            var ink = FlashInks.All[i];
            // Four to a row, 100 apart: columns at -150, -50, 50 and 150, rows at 120 and 220.
            // Index 5 is column 1 of row 1, so (-50, 220). The second row's edges end at 264, just
            // above the guide caption at 268, so a ninth ink would not fit.
            var at = new Vector2(((i % 4) - 1.5f) * 100f, 120f + ((i / 4) * 100f));
            UiFactory.Image(card, InkName(ink) + " Edge", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(88, 88), at, new Vector2(0.5f, 0.5f)), FrontEndStyle.Cream.WithAlpha(0.55f), 44).InputTarget = false;
            var swatch = UiFactory.Image(card, InkName(ink), r => r.Pin(new Vector2(0.5f, 0f), new Vector2(82, 82), at, new Vector2(0.5f, 0.5f)), FlashInks.ColourOf(ink), 41);
            // The swatch is a plain image in the ink's colour made into a button, so its feedback
            // is added by hand.
            var b = swatch.Object.Add<Button>();
            FrontEndStyle.Feedback(b);
            b.OnClick.Add(screen, nameof(FlashBookScreen.Ink), i);
            screen.Ink_Buttons[i] = b;
        }

        UiFactory.Label(card, "Guide Caption", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(400, 44), new Vector2(0, 268), new Vector2(0.5f, 0f)), "", 32, TextAlign.Centre, FrontEndStyle.Cream, "Guide");
        var frame = UiFactory.Image(card, "Guide Frame", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(170, 170), new Vector2(0, 312), new Vector2(0.5f, 0f)), FlashCanvas.PaperColour, 16);
        frame.InputTarget = false;
        // Starts clear, so the frame shows bare paper until a picture is set.
        screen.Guide_Picture = UiFactory.Image(frame.Transform, "Guide Picture", r => r.Stretch(10), Color.Clear);
        screen.Guide_Picture.InputTarget = false;
        // Calls the style's button directly, because the local helper has no translate argument
        // and an arrow is a symbol, not a term to look up. The y of 359 centres it on the frame:
        // 312 + (170 - 76) / 2.
        var previous = FrontEndStyle.Button(card, "Previous Guide", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(76, 76), new Vector2(-140, 359), new Vector2(0.5f, 0f)), "<", FrontEndStyle.Secondary, 52, translate: false);
        previous.OnClick.Add(screen, nameof(FlashBookScreen.Previous_Guide));
        var next = FrontEndStyle.Button(card, "Next Guide", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(76, 76), new Vector2(140, 359), new Vector2(0.5f, 0f)), ">", FrontEndStyle.Secondary, 52, translate: false);
        next.OnClick.Add(screen, nameof(FlashBookScreen.Next_Guide));
        var start = Button(card, "Start From Guide", 0, 494, 390, 68, "Start from guide", FrontEndStyle.Secondary, 30);
        start.OnClick.Add(screen, nameof(FlashBookScreen.Start_From_Guide));
        // Stored, unlike the save button, so the screen can reach it after the build.
        screen.Start_Button = start;
        var save = Button(card, SaveName, 0, 578, 390, 84, "Save", FrontEndStyle.Primary, 44);
        save.OnClick.Add(screen, nameof(FlashBookScreen.Save));
    }
}
