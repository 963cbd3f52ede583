using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Game.Frontend;

/// <summary>
/// The home screen: start-up settings, the play button's load of the level selection behind a progress bar,
/// the sound switch and the outbound links. While the settings or language panel is open the promotion area
/// is hidden and play is disabled.
/// </summary>
public sealed class Main_Menu_Manager : Component, ISoundSwitch
{
    public const float LoadDelaySeconds = 1.5f;

    public IClickSound? ButtonSound;

    public Button? Play_btn;

    /// <summary>The overlay shown once play is pressed; holds <see cref="Loading_Slider"/>.</summary>
    public SceneObject? loading;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public SceneObject? SoundBtn;

    public SceneObject? Language_Panel;

    public SceneObject? Setting_Panel;

    /// <summary>The photo gallery; like the other panels, it holds play while it is open.</summary>
    public SceneObject? Gallery_Panel;

    /// <summary>The usage question, which holds play until it is answered.</summary>
    public SceneObject? Consent_Panel;

    /// <summary>The in-house promotion area of the menu.</summary>
    public SceneObject? Inhouse;

    /// <summary>[0] the "sound on" label, [1] the "sound off" label; the active choice is green.</summary>
    public TextLabel?[] Sound_txt = new TextLabel?[2];

    public Slider? Loading_Slider;

    public static readonly Color Chosen = Color.Green;

    public static readonly Color NotChosen = Color.White;

    private FrontEndServices Services => FrontEndServices.Of(Runtime);

    /// <summary>True when no panel (settings, language, gallery, the usage question) is open in the scene.</summary>
    public bool IsFree =>
        Setting_Panel is not { ActiveInHierarchy: true } && Language_Panel is not { ActiveInHierarchy: true } && Gallery_Panel is not { ActiveInHierarchy: true }
        && Consent_Panel is not { ActiveInHierarchy: true };

    public void Check_Language()
    {
        if (Runtime.Preferences.GetInt(PrefKeys.Language) == 0)
        {
            Language_Panel?.SetActive(true);
            Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        }
    }

    public void Sound_Checker()
    {
        if (Services.AudioPaused)
        {
            Colour(on: NotChosen, off: Chosen);
        }
        else
        {
            Colour(on: Chosen, off: NotChosen);
        }
    }

    public void Play()
    {
        loading?.SetActive(true);
        LoadNewScene(SceneNames.LevelSelection);
        ButtonSound?.Play();
    }

    /// <summary>Loads <paramref name="sceneName"/> after a short pause, showing its progress on the bar.</summary>
    public Routine LoadNewScene(string sceneName) => StartRoutine(Loading(sceneName));

    public void RateUs()
    {
        Services.Show_Rating();
        ButtonSound?.Play();
    }

    public void MoreGames()
    {
        Services.More_Games();
        ButtonSound?.Play();
    }

    public void Privacy_policy()
    {
        Services.OpenPrivacyPolicy(Runtime);
        ButtonSound?.Play();
    }

    public void Sound_On()
    {
        Services.AudioPaused = false;
        Colour(on: Chosen, off: NotChosen);
    }

    public void Sound_OFF()
    {
        Services.AudioPaused = true;
        Colour(on: NotChosen, off: Chosen);
    }

    protected override void OnFirstFrame()
    {
        // The previous scene may have left the game paused.
        Runtime.Time.Scale = 1f;
        Check_Language();
        Runtime.Platform.NeverSleep = true;
        Sound_Checker();
        Services.LogScreen("Main_Menu");
        StartupClock.Of(Runtime).MenuInteractive();
    }

    protected override void OnFrame()
    {
        var free = IsFree;
        Inhouse?.SetActive(free);
        if (Play_btn is not null)
        {
            Play_btn.Interactable = free;
        }
    }

    private IEnumerator<Wait> Loading(string sceneName)
    {
        yield return Wait.Seconds(LoadDelaySeconds);
        var load = Runtime.Scenes.LoadAsync(sceneName);
        var follow = LoadingBar.Follow(load, Loading_Slider);
        while (follow.MoveNext())
        {
            yield return follow.Current;
        }
    }

    private void Colour(Color on, Color off)
    {
        if (Sound_txt.Length > 0 && Sound_txt[0] is { } onLabel)
        {
            onLabel.Color = on;
        }

        if (Sound_txt.Length > 1 && Sound_txt[1] is { } offLabel)
        {
            offLabel.Color = off;
        }
    }
}
