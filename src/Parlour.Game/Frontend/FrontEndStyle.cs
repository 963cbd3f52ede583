using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Frontend;

/// <summary>
/// The front end's shared look, so the splash, the menu and the level list read as one game: the palette,
/// the parlour backdrop, the title, buttons, modal panels and the loading overlay. Everything is laid out on
/// the toolkit's 1920×1080 reference canvas and anchored to the centre or an edge, so any window keeps it tidy.
/// </summary>
public static class FrontEndStyle
{
    public static readonly Color Wall = Color.FromHex("#2B1B24");
    public static readonly Color WallPanel = Color.FromHex("#38232F");
    public static readonly Color Skirting = Color.FromHex("#1E1319");
    public static readonly Color Floor = Color.FromHex("#5A3B2A");
    public static readonly Color FloorLine = Color.FromHex("#4A2F21");
    public static readonly Color Frame = Color.FromHex("#8C6A4F");
    public static readonly Color Paper = Color.FromHex("#F1E3C8");
    public static readonly Color Ink = Color.FromHex("#1A1116");
    public static readonly Color Neon = Color.FromHex("#FF5FA2");
    public static readonly Color NeonGlow = Color.FromHex("#FF5FA240");
    public static readonly Color Amber = Color.FromHex("#E8A048");
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color Primary = Color.FromHex("#C8553D");
    public static readonly Color Secondary = Color.FromHex("#2F7F76");
    public static readonly Color Muted = Color.FromHex("#4B3A44");
    /// <summary>A dialog's card is opaque: a dialog opened over another (Controls over Settings) shows nothing of the one under it.</summary>
    public static readonly Color Card = Color.FromHex("#2A1D25");

    /// <summary>
    /// Dark enough that the brightest thing behind a dialog (the flash sheets' cream paper on the menu's wall) reads as
    /// dimmed, not as something still to look at.
    /// </summary>
    public static readonly Color Shade = Color.FromHex("#0D080BDE");

    /// <summary>The screen canvas of a front-end scene.</summary>
    public static Transform Canvas(Scene scene, string name, int sortingOrder = 0) =>
        UiFactory.ScreenCanvas(scene, name, sortingOrder).Transform;

    /// <summary>
    /// The parlour seen from the waiting area: a panelled wall hung with framed flash sheets, a neon sign, a
    /// hanging lamp, the tattoo chair and a plank floor. Decoration only: none of it takes the pointer.
    /// </summary>
    /// <remarks>It hangs on a canvas of its own just under <paramref name="canvas"/>, one the player's UI scale leaves alone.</remarks>
    public static void Backdrop(Transform canvas, bool lamp = true)
    {
        var front = canvas.Object.Get<Canvas>()!;
        var behind = UiFactory.ScreenCanvas(canvas.Object.Scene, "Backdrop Canvas", front.SortingOrder - 1);
        behind.FollowsUiScale = false;
        behind.ReferenceResolution = front.ReferenceResolution;
        behind.MatchWidthOrHeight = front.MatchWidthOrHeight;
        var root = UiFactory.Element(behind.Transform, "Backdrop", r => r.Stretch()).Transform;
        Deco(root, "Wall", r => r.Stretch(), Wall);
        Deco(root, "Wainscot", r => Band(r, 0.62f, 0.88f), WallPanel);
        for (var i = 0; i < 12; i++)
        {
            var x = (i + 0.5f) / 12f;
            Deco(root, $"Panel {i}", r => r.Pin(new Vector2(x, 0.75f), new Vector2(110, 200), pivot: new Vector2(0.5f, 0.5f)), Skirting.WithAlpha(0.35f), 10);
        }

        Deco(root, "Skirting", r => Band(r, 0.86f, 0.885f), Skirting);
        Deco(root, "Floor", r => Band(r, 0.885f, 1f), Floor);
        for (var i = 1; i < 4; i++)
        {
            var y = 0.885f + (i * 0.03f);
            Deco(root, $"Plank {i}", r => Band(r, y, y + 0.004f), FloorLine);
        }

        // Framed flash sheets: the designs a customer picks from, printed from the game's own (the parlour's walls hang the same).
        var flash = FlashSheets.Shared(() => TattooDesigns.LoadAll(), out _);
        FlashSheet(root, "Flash 1", new Vector2(0.09f, 0.30f), new Vector2(200, 250), flash, 0);
        FlashSheet(root, "Flash 2", new Vector2(0.19f, 0.22f), new Vector2(160, 200), flash, 1);
        FlashSheet(root, "Flash 3", new Vector2(0.81f, 0.22f), new Vector2(160, 200), flash, 2);
        FlashSheet(root, "Flash 4", new Vector2(0.91f, 0.30f), new Vector2(200, 250), flash, 3);

        // The hanging lamp, its cord from the ceiling and a warm pool of light; left out behind a top heading.
        if (lamp)
        {
            Lamp(root);
        }

        // The tattoo chair at the lower left, its base clear of the corner's Quit button, and an ink cart at the right.
        Picture(root, "Chair", new Vector2(0f, 1f), new Vector2(MenuChairPicture.Width, MenuChairPicture.Height), new Vector2(150, -30), MenuChairPicture.Shared());
        Picture(root, "Cart", new Vector2(1f, 1f), new Vector2(MenuCartPicture.Width, MenuCartPicture.Height), new Vector2(-60, -34), MenuCartPicture.Shared());
    }

    /// <summary>
    /// The game's name in neon, with a soft glow behind it, as wide as the wall between the inner flash sheets: a longer name ("Estudio de Tatuajes") is
    /// drawn smaller to fit there rather than running over the frames.
    /// </summary>
    public static void Title(Transform parent, float fromTop, float size = 132f)
    {
        const float Width = 1030f;
        UiFactory.Label(parent, "Title glow", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(Width, size * 1.5f), new Vector2(4, fromTop + 6), new Vector2(0.5f, 0f)),
            "", size, TextAlign.Centre, NeonGlow, "Tattoo Parlour");
        UiFactory.Label(parent, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(Width, size * 1.5f), new Vector2(0, fromTop), new Vector2(0.5f, 0f)),
            "", size, TextAlign.Centre, Neon, "Tattoo Parlour");
    }

    /// <summary>A rounded button with a centred caption (its first child), lighter on hover and darker when pressed.</summary>
    public static Button Button(Transform parent, string name, Action<UiRect> place, string caption, Color colour, float fontSize = 44f, bool translate = true)
    {
        var button = UiFactory.Button(parent, name, place, translate ? "" : caption, colour, fontSize, translate ? caption : "");
        Feedback(button);
        return button;
    }

    /// <summary>Hover brightens, a press darkens, a disabled button greys out and fades.</summary>
    public static void Feedback(Selectable control)
    {
        control.NormalTint = new Color(225, 225, 225);
        control.HoverTint = Color.White;
        control.PressedTint = new Color(165, 165, 165);
        control.DisabledTint = new Color(140, 140, 140, 150);
    }

    /// <summary>
    /// A modal panel, closed at first: a shade over the whole screen that keeps taps off the menu behind, a
    /// centred card with a heading and a close button, and Escape to close it. Returns the panel and its card.
    /// </summary>
    public static (SceneObject Panel, Transform Card) Panel(Transform canvas, string name, string headingTerm, Vector2 size)
    {
        var panel = UiFactory.Image(canvas, name, r => r.Stretch(), Shade).Object;
        panel.Add<GoAwayAtEscapeKey>();
        panel.Add<ModalPanel>();
        var card = UiFactory.Image(panel.Transform, "Card", r => r.Pin(new Vector2(0.5f, 0.5f), size), Card, 28).Transform;

        // A card's rows (a label then its control, a pair of switches) read from the right in Arabic.
        card.Object.Add<RightToLeftMirror>();
        // Narrower than the card by the close button twice over, so a long heading (Arabic mirrors the button to the left) never runs under it.
        UiFactory.Label(card, "Heading", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(size.X - 260, 100), new Vector2(0, 30), new Vector2(0.5f, 0f)),
            "", 60, TextAlign.Centre, Cream, headingTerm);
        var close = Button(card, "Close", r => r.Pin(new Vector2(1f, 0f), new Vector2(84, 84), new Vector2(-24, 24), new Vector2(1f, 0f)), "X", Muted, 44, translate: false);
        close.OnClick.Add(panel, nameof(SceneObject.SetActive), false);

        panel.SetActive(false);

        // Opened from the keys, focus starts on the card's first control (its close button is the last resort).
        panel.Add<MenuFocus>(f => f.FirstNow = () => MenuFocus.FirstUsable(card, except: close) ?? close);
        return (panel, card);
    }

    /// <summary>The loading overlay, closed at first: it darkens and blocks the screen and shows the load's bar.</summary>
    public static (SceneObject Overlay, Slider Bar) LoadingOverlay(Transform canvas)
    {
        var overlay = UiFactory.Image(canvas, "loading", r => r.Stretch(), Shade.WithAlpha(0.92f)).Object;
        UiFactory.Label(overlay.Transform, "Text", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900, 90), new Vector2(0, -40)),
            "", 56, TextAlign.Centre, Cream, "Loading...");
        var bar = UiFactory.Slider(overlay.Transform, "Loading_Slider", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900, 34), new Vector2(0, 50)), 0f, 1f, 0f, displayOnly: true);
        bar.FillColour = Amber;
        overlay.SetActive(false);
        return (overlay, bar);
    }

    private static void Lamp(Transform root)
    {
        Deco(root, "Lamp cord", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(6, 60), pivot: new Vector2(0.5f, 0f)), Ink);
        Deco(root, "Lamp glow", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(420, 420), new Vector2(0, -130), new Vector2(0.5f, 0f)), Amber.WithAlpha(0.08f), 210);
        Deco(root, "Lamp shade", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(120, 46), new Vector2(0, 58), new Vector2(0.5f, 0f)), Ink, 16);
        Deco(root, "Lamp bulb", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(44, 22), new Vector2(0, 96), new Vector2(0.5f, 0f)), Amber, 11);
    }

    private static void FlashSheet(Transform parent, string name, Vector2 anchor, Vector2 size, Texture sheets, int sheet)
    {
        var frame = UiFactory.Image(parent, name, r => r.Pin(anchor, size, pivot: new Vector2(0.5f, 0.5f)), Frame, 8);
        frame.InputTarget = false;
        frame.Get<UiRect>()!.KeepOnScreen = false;
        var paper = UiFactory.Image(frame.Transform, "Paper", r => r.Stretch(14), Color.White, 4);
        paper.InputTarget = false;
        paper.Texture = sheets;
        paper.Source = FlashSheets.Pixels(sheet);
    }

    /// <summary>A picture painted in code, pinned by its corner at <paramref name="anchor"/>, as scenery.</summary>
    private static void Picture(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Texture picture)
    {
        var image = UiFactory.Image(parent, name, r => r.Pin(anchor, size, offset, anchor), Color.White);
        image.InputTarget = false;
        image.Get<UiRect>()!.KeepOnScreen = false;
        image.Texture = picture;
        image.Source = new Rect(0, 0, picture.Width, picture.Height);
    }

    /// <summary>Scenery: it takes no taps, and may bleed off the edge (the lamp's glow above the top) at any UI scale.</summary>
    private static void Deco(Transform parent, string name, Action<UiRect> place, Color colour, float corner = 0f)
    {
        var image = UiFactory.Image(parent, name, place, colour, corner);
        image.InputTarget = false;
        image.Get<UiRect>()!.KeepOnScreen = false;
    }

    /// <summary>A full-width band between two fractions of the height.</summary>
    private static void Band(UiRect r, float top, float bottom)
    {
        r.AnchorMin = new Vector2(0f, top);
        r.AnchorMax = new Vector2(1f, bottom);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.Size = Vector2.Zero;
        r.Offset = Vector2.Zero;
    }
}
