using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Scenes.Gameplay.Shop;

/// <summary>
/// The tattoo shop's screen: coins with the earn-coins button, the close button, the body-part chooser on the
/// left, a design panel per body part on the right (each design with its picture on skin and its price), the
/// price and buy button at the bottom, the not-enough-coins message, and the review of a drawn tattoo with its
/// keep and try-again buttons. All of it is hidden until the shop opens.
/// </summary>
public sealed class TattooShopPanels
{
    /// <summary>The body parts in "Body_Index" order, as the chooser names them.</summary>
    public static readonly string[] BodyPartNames = ["Chest", "Back", "Right Arm", "Left Arm", "Right Leg", "Left Leg"];

    /// <summary>Their translation terms ("Back" alone is the word for going back).</summary>
    private static readonly string[] BodyPartTerms = ["Chest", "Back (body part)", "Right Arm", "Left Arm", "Right Leg", "Left Leg"];

    public const string CloseName = "Close Shop";
    public const string FlashBookName = "Open Flash Book";
    public const string EarnName = "Earn Coins";
    public const string SelectName = "Choose Design";
    public const string BackName = "Back To Body Parts";
    public const string BuyName = "Buy Tattoo";
    public const string LikeName = "Keep Tattoo";
    public const string DislikeName = "Try Again";
    public const string CoinsNoteName = "Coins Note";

    private TattooShopPanels()
    {
    }

    public SceneObject Root { get; private init; } = null!;

    /// <summary>The room at the left between the bands for the try-on's controls: the chooser's side, made last so what is put in it draws over the rest.</summary>
    public Transform TryOnSide { get; private init; } = null!;

    public SceneObject Main { get; private init; } = null!;

    public TextLabel Cash { get; private init; } = null!;

    public Button Earn { get; private init; } = null!;

    public Button Close { get; private init; } = null!;

    /// <summary>Opens the player's flash book, to draw a design of their own for the shop.</summary>
    public Button FlashBook { get; private init; } = null!;

    /// <summary>Entry 0 the chooser, 1 to 6 the design panels.</summary>
    public SceneObject[] Panels { get; private init; } = [];

    /// <summary>The chooser's six buttons in body-part order.</summary>
    public Button[] BodyButtons { get; private init; } = [];

    /// <summary>Per body part (0 chest … 5 left leg), its design buttons in design order.</summary>
    public Button[][] DesignButtons { get; private init; } = [];

    public Button Select { get; private init; } = null!;

    public Button Back { get; private init; } = null!;

    public SceneObject PricePanel { get; private init; } = null!;

    public TextLabel Price { get; private init; } = null!;

    public Button Buy { get; private init; } = null!;

    public SceneObject NoCoins { get; private init; } = null!;

    /// <summary>The note over the checkout saying how many coins a greyed design still needs.</summary>
    public SceneObject CoinsNote { get; private init; } = null!;

    public TextLabel CoinsNoteText { get; private init; } = null!;

    public SceneObject Review { get; private init; } = null!;

    public SceneObject TurnHint { get; private init; } = null!;

    public Button Like { get; private init; } = null!;

    public Button Dislike { get; private init; } = null!;

    public SceneObject ClockNote { get; private init; } = null!;

    public TextLabel ClockTime { get; private init; } = null!;

    /// <summary>The name of design <paramref name="design"/>'s button.</summary>
    public static string DesignButtonName(TattooDesign design) => "Design " + design.Name;

    public static string BodyButtonName(int bodyNumber) => "Body " + BodyPartNames[bodyNumber - 1];

    public static TattooShopPanels Build(Scene scene, IReadOnlyList<TattooDesign> designs, IReadOnlyList<Texture> pictures, IReadOnlyList<int> prices)
    {
        var root = UiFactory.ScreenCanvas(scene, "Tattoo Shop UI", sortingOrder: 15);
        var ui = root.Transform;
        var main = UiFactory.Element(ui, "Tattoo Panel", r => r.Stretch()).Object;
        var m = main.Transform;

        // Bands across the top and the bottom and two sides between them, each keeping what it holds: at a large UI
        // scale on a small window each part shrinks into its own room instead of running over its neighbours.
        var wallet = UiFactory.Element(Region(m, "Shop Top Left", 0f, TopSplit.X, top: true), "Shop Wallet", r => r.Pin(Vector2.Zero, new Vector2(650f, 100f), new Vector2(40f, 40f))).Transform;
        var chip = UiFactory.Image(wallet, "Shop Coins", r => r.Pin(Vector2.Zero, new Vector2(330f, 100f), Vector2.Zero), HudStyle.Chip, 50f);
        UiFactory.Image(chip.Transform, "Coin Icon", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(14f, 0f)), HudStyle.Gold, texture: HudIcons.Coin).InputTarget = false;
        var cash = UiFactory.Label(chip.Transform, "Cash", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(220f, 90f), new Vector2(104f, 0f)), "0", 48f, TextAlign.Left, HudStyle.Gold);
        var earn = UiFactory.Button(wallet, EarnName, r => r.Pin(Vector2.Zero, new Vector2(300f, 100f), new Vector2(350f, 0f)), "", HudStyle.Calm, 40f, term: "+{0} coins");
        earn.GetInChildren<TextLabel>()!.TermArgument = "200";
        UiFactory.Label(Region(m, "Shop Top Middle", TopSplit.X, TopSplit.Y, top: true), "Shop Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(440f, 100f), new Vector2(0f, 40f)), "", 64f, TextAlign.Centre, HudStyle.Gold, term: "Tattoo Shop");
        var close = UiFactory.Button(Region(m, "Shop Top Right", TopSplit.Y, 1f, top: true), CloseName, r => r.Pin(new Vector2(1f, 0f), new Vector2(220f, 100f), new Vector2(-40f, 40f)), "", HudStyle.Stop, 42f, term: "Close");
        var flashBook = UiFactory.Button(Region(m, "Shop Bottom Right", BottomSplit.Y, 1f, top: false), FlashBookName, r => r.Pin(new Vector2(1f, 1f), new Vector2(300f, 100f), new Vector2(-40f, -40f)), "", HudStyle.Calm, 40f, term: "Flash book");
        var left = UiFactory.Region(m, "Shop Left", Vector2.Zero, new Vector2(MiddleSplit, 1f), Band, Band);
        var right = UiFactory.Region(m, "Shop Right", new Vector2(MiddleSplit, 0f), Vector2.One, Band, Band);

        var panels = new SceneObject[7];
        var (chooser, chooserCard) = Card(left, "Body Parts Panel", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(460f, 780f), new Vector2(40f, 0f)));
        panels[0] = chooser;
        CardTitle(chooserCard, "Choose a body part");
        var bodyButtons = new Button[6];
        for (var i = 0; i < 6; i++)
        {
            var y = 112f + (i * 88f);
            bodyButtons[i] = UiFactory.Button(chooserCard, BodyButtonName(i + 1), r => r.Pin(new Vector2(0.5f, 0f), new Vector2(380f, 76f), new Vector2(0f, y)), "", new Color(74, 58, 84), 36f, term: BodyPartTerms[i]);
        }

        var select = UiFactory.Button(chooserCard, SelectName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(380f, 90f), new Vector2(0f, -30f)), "", HudStyle.Go, 40f, term: "Choose a design");

        var designButtons = new Button[6][];
        for (var part = 0; part < 6; part++)
        {
            var (panel, card) = Card(right, BodyPartNames[part] + " Designs", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(660f, 700f), new Vector2(-40f, 0f)));
            panels[part + 1] = panel;
            CardTitle(card, BodyPartNames[part] + " designs");
            designButtons[part] = DesignGrid(card, designs, pictures, prices);
            DesignPages.Build(card, designButtons[part], DesignsAPage);
        }

        var back = UiFactory.Button(Region(m, "Shop Bottom Left", 0f, BottomSplit.X, top: false), BackName, r => r.Pin(new Vector2(0f, 1f), new Vector2(320f, 100f), new Vector2(40f, -40f)), "", HudStyle.Calm, 40f, term: "« Body parts");
        UpFromTopRow(designButtons, back);
        var checkout = UiFactory.Element(Region(m, "Shop Bottom Middle", BottomSplit.X, BottomSplit.Y, top: false), "Shop Checkout", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(700f, 100f), new Vector2(-20f, -40f))).Transform;
        var price = UiFactory.Image(checkout, "Price Panel", r => r.Pin(Vector2.Zero, new Vector2(360f, 100f), Vector2.Zero, Vector2.Zero), HudStyle.Chip, 50f);
        UiFactory.Label(price.Transform, "Price Caption", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(120f, 90f), new Vector2(24f, 0f)), "", 36f, TextAlign.Left, term: "Price");
        UiFactory.Image(price.Transform, "Coin Icon", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(140f, 0f)), HudStyle.Gold, texture: HudIcons.Coin).InputTarget = false;
        var priceText = UiFactory.Label(price.Transform, "Price", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(150f, 90f), new Vector2(212f, 0f)), "0", 46f, TextAlign.Left, HudStyle.Gold);
        var buy = UiFactory.Button(checkout, BuyName, r => r.Pin(Vector2.Zero, new Vector2(300f, 100f), new Vector2(400f, 0f), Vector2.Zero), "", HudStyle.Go, 46f, term: "Buy");

        // Why a greyed design cannot be bought yet, just over the checkout.
        var coinsNote = UiFactory.Image(m, CoinsNoteName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(760f, 64f), new Vector2(-20f, -160f), new Vector2(0.5f, 1f)), new Color(120, 30, 40, 235), 32f);
        coinsNote.InputTarget = false;
        var coinsNoteText = UiFactory.Label(coinsNote.Transform, "Text", r => r.Stretch(10f), "", 34f, TextAlign.Centre, HudStyle.Gold, term: ShopCoinsNote.Term);

        var tryOnSide = UiFactory.Region(m, "Shop Try On Side", Vector2.Zero, new Vector2(MiddleSplit, 1f), Band, Band);

        var review = UiFactory.Element(ui, "Tattoo Review", r => r.Stretch()).Object;
        var caption = UiFactory.Image(review.Transform, "Review Caption", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 110f), new Vector2(0f, 40f)), HudStyle.Card, 30f);
        caption.InputTarget = false;
        UiFactory.Label(caption.Transform, "Text", r => r.Stretch(12f), "", 52f, TextAlign.Centre, HudStyle.Gold, term: "Your new tattoo! Keep it?");
        var hint = UiFactory.Label(review.Transform, "Turn Hint", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1100f, 60f), new Vector2(0f, -170f)), "", 36f, TextAlign.Centre, term: "Turntable hint");
        var like = UiFactory.Button(ui, LikeName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(320f, 110f), new Vector2(-190f, -40f)), "", HudStyle.Go, 46f, term: "Keep it");
        var dislike = UiFactory.Button(ui, DislikeName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(320f, 110f), new Vector2(190f, -40f)), "", HudStyle.Stop, 46f, term: "Try again");

        var noCoins = UiFactory.Image(ui, "No Coins Error", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(820f, 220f)), new Color(120, 30, 40), 30f);
        noCoins.InputTarget = false;
        UiFactory.Label(noCoins.Transform, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(780f, 90f), new Vector2(0f, 20f)), "", 52f, TextAlign.Centre, HudStyle.Gold, term: "Not enough coins");
        UiFactory.Label(noCoins.Transform, "Text", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(780f, 90f), new Vector2(0f, -20f)), "", 40f, TextAlign.Centre, term: "Tap +200 coins to earn more.");
        noCoins.Object.Add<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Id = Player_Tattoo_Manager.NoCashTween;
            t.To = new Vector3(0.15f, 0.15f, 0f);
            t.Duration = 0.5f;
            t.Vibrato = 6;
            t.PlayOnEnable = false;
        });

        // On a timed level the HUD's clock fades out with the HUD while the shop is open; this says it is still running.
        // It sits under the coins in the top corner, clear of the player's face in the middle, of the hints, and of a
        // close-up's card at the top centre.
        var note = UiFactory.Image(ui, "Shop Clock Note", r => r.Pin(new Vector2(0f, 0f), new Vector2(530f, 60f), new Vector2(40f, 152f)), HudStyle.Chip, 30f);
        note.InputTarget = false;
        UiFactory.Label(note.Transform, "Clock Note Text", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(380f, 56f), new Vector2(16f, 0f), new Vector2(0f, 0.5f)), "", 26f, TextAlign.Left, Color.White, term: "Clock keeps running");
        var time = UiFactory.Label(note.Transform, "Shop Clock Note Time", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(120f, 56f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f)), "", 34f, TextAlign.Right, HudStyle.Gold);

        foreach (var hidden in new[] { coinsNote.Object, select.Object, back.Object, price.Object, buy.Object, review, like.Object, dislike.Object, noCoins.Object, note.Object, main })
        {
            hidden.SetActive(false);
        }

        for (var i = 1; i < panels.Length; i++)
        {
            panels[i].SetActive(false);
        }

        root.Object.SetActive(false);
        return new TattooShopPanels
        {
            Root = root.Object,
            Main = main,
            TryOnSide = tryOnSide,
            Cash = cash,
            Earn = earn,
            Close = close,
            FlashBook = flashBook,
            Panels = panels,
            BodyButtons = bodyButtons,
            DesignButtons = designButtons,
            Select = select,
            Back = back,
            PricePanel = price.Object,
            Price = priceText,
            Buy = buy,
            NoCoins = noCoins.Object,
            CoinsNote = coinsNote.Object,
            CoinsNoteText = coinsNoteText,
            Review = review,
            TurnHint = hint.Object,
            Like = like,
            Dislike = dislike,
            ClockNote = note.Object,
            ClockTime = time,
        };
    }

    /// <summary>How tall the bands across the top and the bottom are: a 100-high row 40 from the edge, and a gap.</summary>
    private const float Band = 150f;

    /// <summary>Where the top band's left, middle and right parts meet, as fractions of the width.</summary>
    private static readonly Vector2 TopSplit = new(0.38f, 0.62f);

    /// <summary>Where the bottom band's back button, checkout and the rest meet.</summary>
    private static readonly Vector2 BottomSplit = new(0.25f, 0.75f);

    /// <summary>Where the body-part chooser's side ends and the designs' side begins.</summary>
    private const float MiddleSplit = 0.4f;

    /// <summary>A part of the band across the top or the bottom, between two fractions of the width.</summary>
    private static Transform Region(Transform main, string name, float from, float to, bool top) =>
        top
            ? UiFactory.Region(main, name, new Vector2(from, 0f), new Vector2(to, 0f), top: 0f, bottom: -Band)
            : UiFactory.Region(main, name, new Vector2(from, 1f), new Vector2(to, 1f), top: -Band, bottom: 0f);

    /// <summary>A panel whose first child is its card, which pops in whenever the panel is opened.</summary>
    private static (SceneObject Panel, Transform Card) Card(Transform parent, string name, Action<UiRect> place)
    {
        var panel = UiFactory.Element(parent, name, place);
        var card = UiFactory.Image(panel.Transform, "Card", r => r.Stretch(), HudStyle.Card, 30f);
        card.InputTarget = false;
        card.Object.Add<Tween>(t =>
        {
            t.Kind = TweenKind.Scale;
            t.From = new Vector3(0.92f, 0.92f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.25f;
            t.Ease = Ease.OutBack;
        });
        return (panel.Object, card.Transform);
    }

    private static void CardTitle(Transform card, string term) =>
        UiFactory.Label(card, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(600f, 80f), new Vector2(0f, 24f)), "", 44f, TextAlign.Centre, HudStyle.Gold, term: term);

    /// <summary>
    /// Up from a design's top row goes back towards the body parts (the page turner over it first, when there are
    /// pages), not to Close straight above: on the keys that was one Enter from leaving the shop.
    /// </summary>
    private static void UpFromTopRow(Button[][] designButtons, Button back)
    {
        foreach (var buttons in designButtons)
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                var slot = i % DesignsAPage;
                if (slot >= 3)
                {
                    continue;
                }

                var card = buttons[i].Transform.Parent!;
                var turner = card.Find(slot == 2 ? DesignPages.NextName : DesignPages.PreviousName)?.Object.Get<Button>();
                buttons[i].NavigateUp = () => turner is { Object.ActiveInHierarchy: true } ? turner : back;
            }
        }
    }

    /// <summary>Three rows of three fill a design panel; the player's own designs go on the pages after.</summary>
    public const int DesignsAPage = 9;

    /// <summary>Three designs a row: each a button with the design on skin and its price under it.</summary>
    private static Button[] DesignGrid(Transform card, IReadOnlyList<TattooDesign> designs, IReadOnlyList<Texture> pictures, IReadOnlyList<int> prices)
    {
        const float cell = 200f;
        var buttons = new Button[designs.Count];
        for (var i = 0; i < designs.Count; i++)
        {
            var slot = i % DesignsAPage;
            var x = ((slot % 3) - 1) * cell;
            var y = 100f + ((slot / 3) * (cell - 4f));
            var face = UiFactory.Image(card, DesignButtonName(designs[i]), r => r.Pin(new Vector2(0.5f, 0f), new Vector2(cell - 16f, cell - 16f), new Vector2(x, y), new Vector2(0.5f, 0f)), new Color(74, 58, 84), 18f);
            buttons[i] = face.Object.Add<Button>();
            UiFactory.Image(face.Transform, "Picture", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(128f, 128f), new Vector2(0f, 8f)), Color.White, 12f, pictures[i]).InputTarget = false;
            UiFactory.Image(face.Transform, "Coin Icon", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(36f, 36f), new Vector2(-36f, -10f), new Vector2(1f, 1f)), HudStyle.Gold, texture: HudIcons.Coin).InputTarget = false;
            UiFactory.Label(face.Transform, "Price", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(110f, 44f), new Vector2(-28f, -6f), new Vector2(0f, 1f)), prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 32f, TextAlign.Left, HudStyle.Gold);
        }

        return buttons;
    }
}
