/*
 * Assembles the gameplay screen's interface in code and keeps references to the parts that other
 * classes drive. Build lays it out on three canvases whose sorting orders stack play controls
 * under panels and panels under the fader, then returns a filled GameplayHud. The two Assign
 * overloads pass those references on, one to the conversation presenter and one to the HUD
 * manager, so they can only run after Build. The pieces that wait for an event, such as the action
 * button, the clock and the panels, are built switched off, and other code turns them on through
 * these references.
 */
using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Builds the gameplay HUD: the controls (stick, action button, pause, sound, skip) and the indicators (coins,
/// level, clock) in two fading groups, the dialogue box, the pause, mission-complete, mission-failed and loading panels, and the
/// black fader on top of everything. The scene wires the buttons to <see cref="UIManager"/>.
/// </summary>
public sealed class GameplayHud
{
    /// <summary>The mission-complete panel's camera button.</summary>
    public const string PhotoButtonName = "Photo Button";

    public const string CutsceneSkipName = "Cutscene Skip Button";

    /// <summary>
    /// Passed to the button as its term, with the literal text left empty, as the HUD's other
    /// worded buttons do.
    /// </summary>
    public const string CutsceneSkipTerm = "Skip cutscene »";

    /// <summary>The double reward's caption: it names the fixed bonus it pays, whatever the level paid.</summary>
    public const string DoubleRewardTerm = "+{0} bonus coins";

    /// <summary>
    /// Parent of the stick and of the action, pause, sound and skip buttons, so one fade or one
    /// SetActive(false) on its object, as TaskSteps.Enter queues, takes them away together.
    /// </summary>
    public required CanvasGroup Controls { get; init; }

    /// <summary>
    /// Parent of the coins, level label and clock; its object also carries the CloseUpIndicators
    /// component.
    /// </summary>
    public required CanvasGroup Indicators { get; init; }

    public required OnScreenStick Stick { get; init; }

    /// <summary>
    /// Switched off by Build, so nothing can be pressed until a level has something for the player
    /// to do.
    /// </summary>
    public required Button ActionButton { get; init; }

    public required Button PauseButton { get; init; }

    public required Button SoundButton { get; init; }

    /// <summary>
    /// Lives inside Controls and goes away with them, unlike CutsceneSkipButton, which hangs
    /// directly from the canvas.
    /// </summary>
    public required Button SkipButton { get; init; }

    /// <summary>Skips the cutscene running; outside the fading controls, shown only while a skippable cutscene runs.</summary>
    public required Button CutsceneSkipButton { get; init; }

    /// <summary>
    /// Built empty, and neither Assign overload passes it on, so whoever holds the HUD has to fill
    /// it.
    /// </summary>
    public required TextLabel LevelLabel { get; init; }

    /// <summary>
    /// Must stay a direct child of the clock's chip: GameplayLevels shows the clock by switching on
    /// this label's parent, and a wrapper in between would leave the chip hidden.
    /// </summary>
    public required TextLabel ClockLabel { get; init; }

    /// <summary>Moves the indicators out of a close-up's way and back.</summary>
    public required CloseUpIndicators CloseUp { get; init; }

    public required DialogueBox Dialogue { get; init; }

    /// <summary>
    /// The whole panel, which is the parent of the card that the buttons sit on; switching only the
    /// card would leave the panel object itself active.
    /// </summary>
    public required SceneObject PausePanel { get; init; }

    public required Button ResumeButton { get; init; }

    public required Button PauseRestartButton { get; init; }

    public required Button PauseHomeButton { get; init; }

    public required SceneObject MissionCompletePanel { get; init; }

    /// <summary>
    /// The one label behind three UIManager fields, so text written through any of them lands in
    /// the same place on the mission-complete card.
    /// </summary>
    public required TextLabel MissionRewardTxt { get; init; }

    public required Button DoubleRewardButton { get; init; }

    public required Button NextButton { get; init; }

    public required Button RestartButton { get; init; }

    public required Button CompleteHomeButton { get; init; }

    public required SceneObject MissionFailedPanel { get; init; }

    public required Button RetryButton { get; init; }

    public required Button FailedHomeButton { get; init; }

    public required SceneObject LoadingPanel { get; init; }

    public required Slider LoadingSlider { get; init; }

    public required CanvasGroup Fader { get; init; }

    /// <summary>Hands the presenter of conversations its box, and binds the box's continue control to it.</summary>
    public void Assign(DialogueManager d)
    {
        d.nameText = Dialogue.Name;
        d.dialogueText = Dialogue.Line;
        d.DialogueBoxAnimator = Dialogue.Animator;
        // Bound by method name, and added to the event where the lines above merely set fields, so
        // a second call is not a harmless repeat of the first.
        Dialogue.Continue.OnClick.Add(d, nameof(DialogueManager.DisplayNextSentence));
    }

    /// <summary>Hands the HUD manager its groups, panels, labels and buttons.</summary>
    public void Assign(UIManager u)
    {
        u.ControlsGroup = Controls;
        u.HUDIndicatorGroup = Indicators;
        u.MissionRewardTxt = MissionRewardTxt;
        // Deliberately the same label as the line above; Reward_Text below takes its scene object,
        // so hiding that object hides the text for both fields.
        u.RewardCoinsTxt = MissionRewardTxt;
        u.MissionCompletePanel = MissionCompletePanel;
        u.MissionFailedPanel = MissionFailedPanel;
        u.Loading = LoadingPanel;
        u.LoadingSlider = LoadingSlider;
        u.ActionButton = ActionButton;
        // This field takes the scene object, not the Button component as ActionButton does.
        u.SoundBtn = SoundButton.Object;
        u.Reward_Text = MissionRewardTxt.Object;
        // The order matters to code that picks by index: sound on is 0 and sound off is 1. Build
        // gives the button the first icon.
        u.Sound_Images = [HudIcons.SoundOn, HudIcons.SoundOff];
    }

    /// <summary>
    /// Creates the objects and returns them with most buttons unwired: only the photo button gets
    /// its click handler here. The caller still has to run both Assign overloads and connect the
    /// rest.
    /// </summary>
    public static GameplayHud Build(Scene scene)
    {
        // Sorting orders 10, 20 and 100 are spaced apart, so a canvas can be slotted between two
        // layers without renumbering them.
        var canvas = UiFactory.ScreenCanvas(scene, "HUD", sortingOrder: 10).Transform;
        var controls = UiFactory.Element(canvas, "Controls", r => r.Stretch()).Object.Add<CanvasGroup>();
        var indicators = UiFactory.Element(canvas, "Indicators", r => r.Stretch()).Object.Add<CanvasGroup>();
        var c = controls.Transform;

        // Anchors are shares of the parent counted from the top left with y growing downwards, so
        // (0, 1) with offset (90, -90) sets the stick in from the left edge and up from the
        // bottom.
        var stick = UiFactory.Element(c, "Stick", r => r.Pin(new Vector2(0f, 1f), new Vector2(300f, 300f), new Vector2(90f, -90f))).Object.Add<OnScreenStick>();
        var action = UiFactory.Button(c, "Action Button", r => r.Pin(new Vector2(1f, 1f), new Vector2(230f, 230f), new Vector2(-120f, -120f)), "", HudStyle.Go, 50f, "START");
        // Half of the 230 side, which makes the square button a circle; change both together.
        action.Get<Image>()!.CornerRadius = 115f;
        action.Object.Add<ActionKey>();
        action.Object.SetActive(false);
        var pause = HudStyle.CornerButton(c, "Pause Button", HudIcons.Pause, 0, HudStyle.Chip);
        var sound = HudStyle.CornerButton(c, "Sound Button", HudIcons.SoundOn, 1, HudStyle.Chip);
        var skip = UiFactory.Button(c, "Skip Button", r => r.Pin(new Vector2(1f, 0f), new Vector2(330f, 84f), new Vector2(-40f, 190f)), "", HudStyle.Chip, 36f, "SKIP");

        var i = indicators.Transform;
        var coins = UiFactory.Image(i, "Coins", r => r.Pin(Vector2.Zero, new Vector2(330f, 100f), new Vector2(40f, 40f)), HudStyle.Chip, 50f);
        // The icon is decoration, so it is kept from being a target for input.
        UiFactory.Image(coins.Transform, "Coin Icon", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(14f, 0f)), HudStyle.Gold, texture: HudIcons.Coin).InputTarget = false;
        var coinText = UiFactory.Label(coins.Transform, "Coin Text", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(220f, 90f), new Vector2(104f, 0f)), "0", 48f, TextAlign.Left, HudStyle.Gold);
        coinText.Object.Add<CoinDisplay>(d => d.Label = coinText);
        var level = UiFactory.Label(i, "Level Label", r => r.Pin(new Vector2(0f, 0f), new Vector2(330f, 60f), new Vector2(40f, 150f)), "", 40f, TextAlign.Left);
        var clockChip = UiFactory.Image(i, "Clock", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(220f, 90f), new Vector2(0f, 40f)), HudStyle.Chip, 45f);
        var clock = UiFactory.Label(clockChip.Transform, "Clock Text", r => r.Stretch(), "0:00", 52f, TextAlign.Centre);
        // Hides the chip along with its text, so "0:00" does not show before a level's first step
        // turns the clock on.
        clockChip.Object.SetActive(false);
        var closeUp = indicators.Object.Add<CloseUpIndicators>(u =>
        {
            // Coins and level are handed over as whole objects, while the clock goes separately as
            // its rectangle.
            u.StepAside = [coins.Object, level.Object];
            u.Clock = clockChip.Object.Get<UiRect>();
        });

        // Over the controls and indicators, which fade away while it is open; under every panel.
        var dialogue = DialogueBoxBuilder.Build(canvas);
        // Not among the controls: a cutscene fades those out, and this is the one thing a player may press meanwhile.
        var cutsceneSkip = UiFactory.Button(canvas, CutsceneSkipName, r => r.Pin(new Vector2(1f, 1f), new Vector2(500f, 104f), new Vector2(-48f, -48f)), "", HudStyle.Chip, 38f, CutsceneSkipTerm);
        // Half of the 104 height, giving the button fully rounded ends.
        cutsceneSkip.Get<Image>()!.CornerRadius = 52f;
        cutsceneSkip.Object.SetActive(false);

        var panels = UiFactory.ScreenCanvas(scene, "Panels", sortingOrder: 20).Transform;
        // Panel returns the inner card's transform, to which content is added; the panel proper is
        // its Parent, used further down for hiding, focus and the returned references.
        var pauseCard = HudStyle.Panel(panels, "Pause Panel", new Vector2(1100f, 520f), "Paused", Color.White);
        // The two whole numbers are the button's place and the row's count: 0, 1 and 2 of 3 here,
        // 0 and 1 of 2 on the failed panel. Adding a button means raising the count on its
        // neighbours too.
        var resume = HudStyle.RowButton(pauseCard, "Resume", "Resume", HudStyle.Go, 0, 3, 60f);
        var pauseRestart = HudStyle.RowButton(pauseCard, "Restart", "Restart", HudStyle.Calm, 1, 3, 60f);
        var pauseHome = HudStyle.RowButton(pauseCard, "Home", "Home", HudStyle.Stop, 2, 3, 60f);
        UiFactory.Label(pauseCard, "Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 190f)), "", 34f, TextAlign.Centre, new Color(200, 190, 210), "Esc resumes");

        var completeCard = HudStyle.Panel(panels, "Mission Complete Panel", new Vector2(1200f, 680f), "Mission Complete", HudStyle.Gold);
        var earned = UiFactory.Label(completeCard, "Coins Earned", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 180f)), "", 60f, TextAlign.Centre, Color.White);
        earned.Object.Add<CoinsEarnedLabel>(l => l.Label = earned);
        var reward = UiFactory.Label(completeCard, "Reward Text", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 70f), new Vector2(0f, 270f)), "", 48f, TextAlign.Centre, HudStyle.Gold);
        var doubleReward = UiFactory.Button(completeCard, "Double Reward", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(520f, 100f), new Vector2(0f, -200f), new Vector2(0.5f, 1f)), "", HudStyle.Calm, 42f, DoubleRewardTerm);
        // Fills the {0} in DoubleRewardTerm, so a bonus of 50 would read "+50 bonus coins". It
        // relies on the caption being the button's first child; otherwise the lookup fails while
        // the HUD is being built.
        doubleReward.Object.Transform.GetChild(0).Object.Get<TextLabel>()!.TermArgument = UIManager.DoubleRewardBonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var next = HudStyle.RowButton(completeCard, "Next", "Next", HudStyle.Go, 0, 3, 50f);
        var restart = HudStyle.RowButton(completeCard, "Restart", "Restart", HudStyle.Calm, 1, 3, 50f);
        var completeHome = HudStyle.RowButton(completeCard, "Home", "Home", HudStyle.Stop, 2, 3, 50f);
        var photo = UiFactory.Button(completeCard, PhotoButtonName, r => r.Pin(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-30f, 30f), new Vector2(1f, 0f)), "", HudStyle.Calm, 36f, "Photo");
        // The handler is a component on the button's own object, so this click needs nothing from
        // the scene and can be wired on the spot.
        photo.OnClick.Add(photo.Object.Add<PhotoButton>(), nameof(PhotoButton.Take));

        var failedCard = HudStyle.Panel(panels, "Mission Failed Panel", new Vector2(1000f, 520f), "Mission Failed", HudStyle.Stop);
        UiFactory.Label(failedCard, "Sorry", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(800f, 70f), new Vector2(0f, 180f)), "", 40f, TextAlign.Centre, term: "Time is up: the customer has had enough.");
        var retry = HudStyle.RowButton(failedCard, "Retry", "Retry", HudStyle.Go, 0, 2, 60f);
        var failedHome = HudStyle.RowButton(failedCard, "Home", "Home", HudStyle.Stop, 1, 2, 60f);

        var loading = UiFactory.Image(panels, "Loading Panel", r => r.Stretch(), new Color(24, 18, 28));
        UiFactory.Label(loading.Transform, "Loading Text", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900f, 100f), new Vector2(0f, -80f)), "", 64f, TextAlign.Centre, term: "Loading...");
        // Runs from 0 to 1 and starts empty, so progress is given as a fraction; displayOnly marks
        // it as a gauge and not a control.
        var slider = UiFactory.Slider(loading.Transform, "Loading Slider", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(900f, 44f), new Vector2(0f, 40f)), 0f, 1f, 0f, displayOnly: true);

        // A canvas of its own at 100 lets the black cover the result and loading panels as well as
        // the HUD.
        var faderCanvas = UiFactory.ScreenCanvas(scene, "Fader", sortingOrder: 100).Transform;
        var fader = UiFactory.Image(faderCanvas, "Fader Overlay", r => r.Stretch(), Color.Black).Object.Add<CanvasGroup>();

        // The studio's own tiles stand beside a result panel while it is up.
        completeCard.Parent!.Object.Add<NativeAdsController>();
        failedCard.Parent!.Object.Add<NativeAdsController>();

        foreach (var panel in new[] { pauseCard.Parent!.Object, completeCard.Parent!.Object, failedCard.Parent!.Object, loading.Object })
        {
            // For the three cards this switches off the parent, but the loading panel has no inner
            // card, so its own object is used.
            panel.SetActive(false);
        }

        // Over play, the arrows are the walking keys; on these panels they (and a pad's stick) move the focus.
        foreach (var card in new[] { pauseCard, completeCard, failedCard })
        {
            // The loading panel is left out because it has only a text and a display-only slider,
            // nothing to focus.
            card.Parent!.Object.Add<MenuFocus>();
        }

        // The properties are required, so a new one that is not set here stops the build instead
        // of staying null until it is used.
        return new GameplayHud
        {
            Controls = controls,
            Indicators = indicators,
            Stick = stick,
            ActionButton = action,
            PauseButton = pause,
            SoundButton = sound,
            SkipButton = skip,
            CutsceneSkipButton = cutsceneSkip,
            LevelLabel = level,
            ClockLabel = clock,
            CloseUp = closeUp,
            Dialogue = dialogue,
            PausePanel = pauseCard.Parent!.Object,
            ResumeButton = resume,
            PauseRestartButton = pauseRestart,
            PauseHomeButton = pauseHome,
            MissionCompletePanel = completeCard.Parent!.Object,
            MissionRewardTxt = reward,
            DoubleRewardButton = doubleReward,
            NextButton = next,
            RestartButton = restart,
            CompleteHomeButton = completeHome,
            MissionFailedPanel = failedCard.Parent!.Object,
            RetryButton = retry,
            FailedHomeButton = failedHome,
            LoadingPanel = loading.Object,
            LoadingSlider = slider,
            Fader = fader,
        };
    }
}
