using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Core;
using Parlour.Game.Frontend;
using Parlour.Game.Player.Controls;
using Parlour.Game.Story;

using Parlour.Game.Scenes.Menu;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>
/// Builds the gameplay HUD: the controls (stick, action button, pause, sound, skip) and the indicators (coins,
/// level, clock) in two fading groups, the dialogue box, the pause, mission-complete, mission-failed and loading panels (each
/// from its own builder beside this one), and the black fader on top of everything. The scene wires the buttons to
/// <see cref="UIManager"/>.
/// </summary>
public sealed class GameplayHud
{
    /// <summary>The mission-complete panel's camera button.</summary>
    public const string PhotoButtonName = "Photo Button";

    public const string CutsceneSkipName = "Cutscene Skip Button";

    /// <summary>The small label on a button that names the key pressing it.</summary>
    public const string KeyHintName = "Key Hint";

    public const string CutsceneSkipTerm = "Skip cutscene »";

    /// <summary>The double reward's caption: it names the fixed bonus it pays, whatever the level paid.</summary>
    public const string DoubleRewardTerm = "+{0} bonus coins";

    public CanvasGroup Controls { get; private set; } = null!;

    public CanvasGroup Indicators { get; private set; } = null!;

    public OnScreenStick Stick { get; private set; } = null!;

    public Button ActionButton { get; private set; } = null!;

    public Button PauseButton { get; private set; } = null!;

    public Button SoundButton { get; private set; } = null!;

    public Button SkipButton { get; private set; } = null!;

    /// <summary>Skips the cutscene running; outside the fading controls, shown only while a skippable cutscene runs.</summary>
    public Button CutsceneSkipButton { get; private set; } = null!;

    public TextLabel LevelLabel { get; private set; } = null!;

    public TextLabel ClockLabel { get; private set; } = null!;

    /// <summary>Moves the indicators out of a close-up's way and back.</summary>
    public CloseUpIndicators CloseUp { get; private set; } = null!;

    public DialogueBox Dialogue { get; private set; } = null!;

    public SceneObject PausePanel { get; private set; } = null!;

    public Button ResumeButton { get; private set; } = null!;

    public Button PauseRestartButton { get; private set; } = null!;

    public Button PauseHomeButton { get; private set; } = null!;

    public Button PauseSettingsButton { get; private set; } = null!;

    /// <summary>The settings opened from the pause panel, over it.</summary>
    public SceneObject SettingsPanel { get; private set; } = null!;

    public SceneObject MissionCompletePanel { get; private set; } = null!;

    public TextLabel MissionRewardTxt { get; private set; } = null!;

    public Button DoubleRewardButton { get; private set; } = null!;

    public Button NextButton { get; private set; } = null!;

    public Button RestartButton { get; private set; } = null!;

    public Button CompleteHomeButton { get; private set; } = null!;

    public SceneObject MissionFailedPanel { get; private set; } = null!;

    public Button RetryButton { get; private set; } = null!;

    public Button FailedHomeButton { get; private set; } = null!;

    public SceneObject LoadingPanel { get; private set; } = null!;

    public Slider LoadingSlider { get; private set; } = null!;

    public CanvasGroup Fader { get; private set; } = null!;

    /// <summary>Hands the presenter of conversations its box, and binds the box's continue control to it.</summary>
    public void Assign(DialogueManager d)
    {
        d.nameText = Dialogue.Name;
        d.dialogueText = Dialogue.Line;
        d.DialogueBoxAnimator = Dialogue.Animator;
        Dialogue.Continue.OnClick.Add(d, nameof(DialogueManager.DisplayNextSentence));
    }

    /// <summary>Hands the HUD manager its groups, panels, labels and buttons.</summary>
    public void Assign(UIManager u)
    {
        u.ControlsGroup = Controls;
        u.HUDIndicatorGroup = Indicators;
        u.MissionRewardTxt = MissionRewardTxt;
        u.RewardCoinsTxt = MissionRewardTxt;
        u.MissionCompletePanel = MissionCompletePanel;
        u.MissionFailedPanel = MissionFailedPanel;
        u.Loading = LoadingPanel;
        u.LoadingSlider = LoadingSlider;
        u.ActionButton = ActionButton;
        u.SoundBtn = SoundButton.Object;
        u.Reward_Text = MissionRewardTxt.Object;
        u.Sound_Images = [HudIcons.SoundOn, HudIcons.SoundOff];
    }

    /// <summary>A small label naming the key that presses <paramref name="button"/>, for a player without a mouse.</summary>
    private static void AddKeyHint(Transform button, Action<UiRect> place, ControlAction? action, Key key, float size)
    {
        var label = UiFactory.Label(button, KeyHintName, place, "", size, TextAlign.Centre, new Color(255, 244, 230));
        label.Wrap = false;
        label.Object.Add<KeyHint>(h =>
        {
            h.Label = label;
            h.Action = action;
            h.Fixed = key;
        });
    }

    private static SceneObject PauseSettings(Transform panels)
    {
        var sound = panels.Object.Scene.Create<SoundSwitch>("Pause Sound Switch");
        var (settings, soundLabels) = SettingsPanelBuilder.Build(panels, sound);
        sound.Labels = soundLabels;
        return settings;
    }

    public static GameplayHud Build(Scene scene)
    {
        var hud = new GameplayHud();
        var canvas = UiFactory.ScreenCanvas(scene, "HUD", sortingOrder: 10).Transform;
        hud.Controls = UiFactory.Element(canvas, "Controls", r => r.Stretch()).Object.Add<CanvasGroup>();
        hud.Indicators = UiFactory.Element(canvas, "Indicators", r => r.Stretch()).Object.Add<CanvasGroup>();
        var c = hud.Controls.Transform;

        hud.Stick = UiFactory.Element(c, "Stick", r => r.Pin(new Vector2(0f, 1f), new Vector2(300f, 300f), new Vector2(90f, -90f))).Object.Add<OnScreenStick>();
        hud.ActionButton = UiFactory.Button(c, "Action Button", r => r.Pin(new Vector2(1f, 1f), new Vector2(230f, 230f), new Vector2(-120f, -120f)), "", HudStyle.Go, 50f, "START");
        hud.ActionButton.Get<Image>()!.CornerRadius = 115f;
        hud.ActionButton.Object.Add<ActionKey>();
        AddKeyHint(hud.ActionButton.Transform, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(220f, 40f), new Vector2(0f, -36f), new Vector2(0.5f, 1f)), ControlAction.Action, Key.None, 24f);
        hud.ActionButton.Object.SetActive(false);
        hud.PauseButton = HudStyle.CornerButton(c, "Pause Button", HudIcons.Pause, 0, HudStyle.Chip);
        hud.SoundButton = HudStyle.CornerButton(c, "Sound Button", HudIcons.SoundOn, 1, HudStyle.Chip);
        hud.SkipButton = UiFactory.Button(c, "Skip Button", r => r.Pin(new Vector2(1f, 0f), new Vector2(330f, 84f), new Vector2(-40f, 190f)), "", HudStyle.Chip, 36f, "SKIP");

        var i = hud.Indicators.Transform;
        var coins = UiFactory.Image(i, "Coins", r => r.Pin(Vector2.Zero, new Vector2(330f, 100f), new Vector2(40f, 40f)), HudStyle.Chip, 50f);
        UiFactory.Image(coins.Transform, "Coin Icon", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(14f, 0f)), HudStyle.Gold, texture: HudIcons.Coin).InputTarget = false;
        var coinText = UiFactory.Label(coins.Transform, "Coin Text", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(220f, 90f), new Vector2(104f, 0f)), "0", 48f, TextAlign.Left, HudStyle.Gold);
        coinText.Object.Add<CoinDisplay>(d => d.Label = coinText);
        hud.LevelLabel = UiFactory.Label(i, "Level Label", r => r.Pin(new Vector2(0f, 0f), new Vector2(330f, 60f), new Vector2(40f, 150f)), "", 40f, TextAlign.Left);
        var clockChip = UiFactory.Image(i, "Clock", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(220f, 90f), new Vector2(0f, 40f)), HudStyle.Chip, 45f);
        hud.ClockLabel = UiFactory.Label(clockChip.Transform, "Clock Text", r => r.Stretch(), "0:00", 52f, TextAlign.Centre);
        clockChip.Object.SetActive(false);
        hud.CloseUp = hud.Indicators.Object.Add<CloseUpIndicators>(u =>
        {
            u.StepAside = [coins.Object, hud.LevelLabel.Object];
            u.Clock = clockChip.Object.Get<UiRect>();
        });

        // Over the hud.Controls and hud.Indicators, which fade away while it is open; under every panel.
        hud.Dialogue = DialogueBoxBuilder.Build(canvas);
        // Not among the hud.Controls: a cutscene fades those out, and this is the one thing a player may press meanwhile.
        hud.CutsceneSkipButton = UiFactory.Button(canvas, CutsceneSkipName, r => r.Pin(new Vector2(1f, 1f), new Vector2(500f, 104f), new Vector2(-48f, -48f)), "", HudStyle.Chip, 38f, CutsceneSkipTerm);
        hud.CutsceneSkipButton.Get<Image>()!.CornerRadius = 52f;
        hud.CutsceneSkipButton.Object.Add<ContinueShortcut>(s => s.Target = hud.CutsceneSkipButton);
        AddKeyHint(hud.CutsceneSkipButton.Transform, r => r.Pin(new Vector2(0.5f, 0f), new Vector2(500f, 40f), new Vector2(0f, -46f), new Vector2(0.5f, 0f)), null, Key.Space, 28f);
        hud.CutsceneSkipButton.Object.SetActive(false);

        var panels = UiFactory.ScreenCanvas(scene, "Panels", sortingOrder: 20).Transform;
        var (pauseCard, resume, pauseSettings, pauseRestart, pauseHome) = PausePanelBuilder.Build(panels);
        hud.ResumeButton = resume;
        hud.PauseSettingsButton = pauseSettings;
        hud.PauseRestartButton = pauseRestart;
        hud.PauseHomeButton = pauseHome;

        var (completeCard, reward, doubleReward, next, restart, completeHome) = MissionCompletePanelBuilder.Build(panels);
        hud.MissionRewardTxt = reward;
        hud.DoubleRewardButton = doubleReward;
        hud.NextButton = next;
        hud.RestartButton = restart;
        hud.CompleteHomeButton = completeHome;

        var (failedCard, retry, failedHome) = MissionFailedPanelBuilder.Build(panels);
        hud.RetryButton = retry;
        hud.FailedHomeButton = failedHome;

        var (loading, progress) = LoadingPanelBuilder.Build(panels);
        hud.LoadingSlider = progress;

        // The menu's settings, over the pause panel: closing them (or Escape) is back on the pause panel.
        hud.SettingsPanel = PauseSettings(panels);

        var faderCanvas = UiFactory.ScreenCanvas(scene, "Fader", sortingOrder: 100).Transform;
        hud.Fader = UiFactory.Image(faderCanvas, "Fader Overlay", r => r.Stretch(), Color.Black).Object.Add<CanvasGroup>();

        // The studio's own tiles stand beside a result panel while it is up.
        completeCard.Parent!.Object.Add<NativeAdsController>();
        failedCard.Parent!.Object.Add<NativeAdsController>();

        foreach (var panel in new[] { pauseCard.Parent!.Object, completeCard.Parent!.Object, failedCard.Parent!.Object, loading })
        {
            panel.SetActive(false);
        }

        // Over play, the arrows are the walking keys; on these panels they (and a pad's hud.Stick) move the focus.
        foreach (var (card, first) in new[] { (pauseCard, hud.ResumeButton), (completeCard, hud.NextButton), (failedCard, hud.RetryButton) })
        {
            card.Parent!.Object.Add<MenuFocus>(f => f.First = first);

            // Over play, a panel has the pointer: a tap on its shade neither walks, turns the camera nor strokes the skin.
            card.Parent!.Object.Add<ModalPanel>();
        }

        hud.PausePanel = pauseCard.Parent!.Object;
        hud.MissionCompletePanel = completeCard.Parent!.Object;
        hud.MissionFailedPanel = failedCard.Parent!.Object;
        hud.LoadingPanel = loading;
        return hud;
    }
}
