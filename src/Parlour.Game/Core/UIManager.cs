using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Campaign;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Sound;

namespace Parlour.Game.Core;

/// <summary>
/// The gameplay HUD and the place a level ends: the mission panels, coins and unlocks, the double reward,
/// the focus switch that fades the HUD and takes control from the player, pause and sound, and leaving the
/// level through a loading panel.
/// </summary>
public sealed class UIManager : SetUpOnceManager, IUpdateOptimizer
{
    private static UIManager? instance;

    public CanvasGroup? ControlsGroup;

    public CanvasGroup? HUDIndicatorGroup;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public TextLabel? RewardCoinsTxt;

    public TextLabel? MissionRewardTxt;

    public SceneObject? MissionCompletePanel;

    public SceneObject? MissionFailedPanel;

    public SceneObject? Loading;

    public Slider? LoadingSlider;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public string[] Voice_String = [];

    /// <summary>The HUD's context action button; scene triggers take it over.</summary>
    public Button? ActionButton;

    public SceneObject? SoundBtn;

    public SceneObject? Reward_Text;

    /// <summary>Element 0: sound on; element 1: sound off.</summary>
    public Texture[] Sound_Images = [];

    public int Voice_Index;

    public SceneLoad? operation;

    public GameManager? gameManager;

    public bool isFocus;

    /// <summary>
    /// Whether a conversation is open: the dialogue box is up along the bottom, so nothing of the studio's may lie
    /// over it even if a camera shot has handed the focus back meanwhile. Kept by the conversation itself.
    /// </summary>
    public bool Conversing { get; set; }

    public int DoubleCoins;

    /// <summary>What the level being played has come to; once it is won or failed, nothing reopens it.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>True once SKIP has bought the win: the level was not played out, so it sets no best score.</summary>
    public bool Skipped { get; private set; }

    /// <summary>The fixed bonus of the double reward, whatever the level paid.</summary>
    public const int DoubleRewardBonus = 500;

    public static UIManager? Instance => Runtime.Singleton(ref instance);

    private static GameData Data => DataManager.Instance.Data;

    public override void Init()
    {
        gameManager = GameManager.Instance;
        DataManager.Instance.SetCoins(0);
        ControlsGroup!.Alpha = 0;
        Sound_Checker();
    }

    /// <summary>True: the HUD fades out and the player loses control; false gives both back.</summary>
    public void Focus(bool focus)
    {
        // A camera shot or a conversation that ends behind the win or failure panel would otherwise hand the
        // player the stick and the HUD again, and they would walk about behind the panel.
        if (!focus && Outcome != LevelOutcome.Playing)
        {
            return;
        }

        isFocus = focus;
        GameManager.Instance!.SetControlls(!focus);
    }

    public void MissionComplete(int Coins)
    {
        if (!Decide(LevelOutcome.Won))
        {
            return;
        }

        unlock_Level();
        GameAudio.LevelEnded(Runtime, Data.CurrentLevel == Levels.Last ? LevelEnd.Finale : LevelEnd.Won);
        MissionCompletePanel!.SetActive(true);
        DoubleCoins = Coins;
        DataManager.Instance.SetCoins(Coins);
        Focus(true);
        AddsCalling.Show_Ads();
        GoogleAnalytics.instance?.LogScreen("Level Completed = " + Data.CurrentLevel);
    }

    public void MissionFailed()
    {
        if (!Decide(LevelOutcome.Failed))
        {
            return;
        }

        GameAudio.LevelEnded(Runtime, LevelEnd.Failed);
        MissionFailedPanel!.SetActive(true);
        Focus(true);
        AddsCalling.Show_Ads();
        GoogleAnalytics.instance?.LogScreen("Level Failed = " + Data.CurrentLevel);
    }

    public void Skip_Btn()
    {
        if (Outcome != LevelOutcome.Playing)
        {
            return;
        }

        Skipped = true;
        NexActivityUnlock();
        MissionComplete(500);
    }

    public void NexActivityUnlock() => ActivityManager.UnlockRule(Runtime.Preferences);

    public const string TotalTerm = "Total: {0}";

    public void GiveDoubleCoins()
    {
        // Stored records and every earlier payout were built on a fixed bonus, so the bonus stays 500 and the label
        // says what the level has paid in all, as a total rather than an "X" that reads as a multiplier (a win of
        // 500 reads "Total: 1000").
        DataManager.Instance.SetCoins(DoubleRewardBonus);
        MissionRewardTxt!.Term = TotalTerm;
        MissionRewardTxt.TermArgument = (DoubleCoins + DoubleRewardBonus).ToString(System.Globalization.CultureInfo.InvariantCulture);
        AddsCalling.Show_Rewarded_Ads();
    }

    public void Double_Reward()
    {
        DataManager.Instance.SetCoins(500);
        // As a term the label follows the language, and reads as translated from the first frame it shows.
        var label = Reward_Text!.Get<TextLabel>()!;
        label.Term = "Rewarded Cash : 1000";
        label.Text = Translations.Translate(label.Term);
        AddsCalling.Show_Rewarded_Ads();
    }

    public void Pause_Ads() => AddsCalling.Show_Ads();

    public void Pause_Gameplay(int timescale) => Runtime.Time.Scale = timescale;

    public void Sound_On_OFF()
    {
        if (AudioMixer.GlobalPause)
        {
            AudioMixer.GlobalPause = false;
            ShowSoundImage(0);
        }
        else
        {
            AudioMixer.GlobalPause = true;
            ShowSoundImage(1);
        }
    }

    public void Next()
    {
        var data = Data;
        data.CurrentLevel = data.CurrentLevel == Levels.Last ? Random.Shared.Next(0, Levels.Count) : data.CurrentLevel + 1;
        StartRoutine(LoadingScene(SceneNames.Gameplay));
    }

    public void Restart() => StartRoutine(LoadingScene(Runtime.Scenes.Active.Name));

    public void LoadScene(string str) => StartRoutine(LoadingScene(str));

    public void Destroy_Task(SceneObject Task) => Task.Destroy();

    /// <summary>Kept as an event target; it does nothing.</summary>
    public void Text_To_Voice(TextLabel Text_To_Speak)
    {
    }

    /// <summary>Kept as an event target; it does nothing.</summary>
    public void Change_Of_Voice(int index)
    {
    }

    public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

    public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

    public override void TickUpdate() => HudFader();

    /// <summary>Ends the level with <paramref name="outcome"/> unless it has already ended; the second ending is only logged.</summary>
    private bool Decide(LevelOutcome outcome)
    {
        if (Outcome != LevelOutcome.Playing)
        {
            Log.Warning($"Level {Data.CurrentLevel} has already been {Outcome.ToString().ToLowerInvariant()}; it is not {outcome.ToString().ToLowerInvariant()} as well.");
            return false;
        }

        Outcome = outcome;
        return true;
    }

    internal void unlock_Level()
    {
        var data = Data;
        if (data.CurrentLevel == data.UnlockLevel && data.UnlockLevel != Levels.Last)
        {
            data.UnlockLevel += 1;
        }
    }

    internal void Sound_Checker() => ShowSoundImage(AudioMixer.GlobalPause ? 1 : 0);

    protected override void Claim() => ClaimSlot(ref instance, this);

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Sound_Checker();
        GoogleAnalytics.instance?.LogScreen("Level Started = " + Data.CurrentLevel);
    }

    private void HudFader()
    {
        var target = isFocus ? 0f : 1f;
        var step = Runtime.Time.Delta;
        if (ControlsGroup is not null)
        {
            ControlsGroup.Alpha = MathsExtra.MoveTowards(ControlsGroup.Alpha, target, step);
        }

        if (HUDIndicatorGroup is not null)
        {
            HUDIndicatorGroup.Alpha = MathsExtra.MoveTowards(HUDIndicatorGroup.Alpha, target, step);
        }
    }

    private void ShowSoundImage(int index) => SoundBtn!.Get<Image>()!.Texture = Sound_Images[index];

    private IEnumerator<Wait> LoadingScene(string scene)
    {
        Runtime.Time.Scale = 1;
        Loading!.SetActive(true);
        yield return Wait.Seconds(0.75f);
        operation = Runtime.Scenes.LoadAsync(scene);
        while (!operation.IsDone)
        {
            LoadingSlider!.Value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            yield return Wait.Frame;
        }
    }
}
