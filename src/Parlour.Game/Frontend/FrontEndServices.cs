using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>
/// Everything the front-end screens ask of the rest of the game and of the device, in one place: analytics
/// screen hits, ad and store requests, the saved level progress, the global audio pause and volumes, and the
/// window mode. The screens never reach past it, so a test swaps in a recorder.
/// Made without a runtime, the sound switch, volumes and window mode only keep their values in memory.
/// </summary>
public class FrontEndServices
{
    private readonly Runtime? runtime;
    private string? privacyPolicyUrl;
    private bool audioPaused;
    private bool fullscreen;

    public FrontEndServices(Runtime? runtime = null) => this.runtime = runtime;

    /// <summary>The highest level index the player may choose, from the saved record.</summary>
    public virtual int UnlockLevel
    {
        get => DataManager.Instance.Data.UnlockLevel;
        set => DataManager.Instance.Data.UnlockLevel = value;
    }

    /// <summary>The level the gameplay scene will play; set on the live record, saved with its next save.</summary>
    public virtual int CurrentLevel
    {
        get => DataManager.Instance.Data.CurrentLevel;
        set => DataManager.Instance.Data.CurrentLevel = value;
    }

    /// <summary>The game's sound switch: the global audio pause, which holds every sound where it is.</summary>
    public virtual bool AudioPaused
    {
        get => runtime is null ? audioPaused : AudioMixer.Of(runtime).Paused;
        set
        {
            if (runtime is null)
            {
                audioPaused = value;
            }
            else
            {
                AudioMixer.Of(runtime).Paused = value;
            }
        }
    }

    /// <summary>The window mode; the desktop window follows it and reports its own switches back.</summary>
    public virtual bool Fullscreen
    {
        get => runtime is null ? fullscreen : runtime.Platform.Fullscreen;
        set
        {
            if (runtime is null)
            {
                fullscreen = value;
            }
            else
            {
                runtime.Platform.Fullscreen = value;
            }
        }
    }

    /// <summary>The services attached to <paramref name="runtime"/>, made on first use.</summary>
    public static FrontEndServices Of(Runtime runtime) => runtime.Service<FrontEndServices>(static r => new FrontEndServices(r));

    public virtual void LogScreen(string title) => GoogleAnalytics.instance?.LogScreen(title);

    public virtual void Show_Rating() => AddsCalling.Show_Rating();

    public virtual void More_Games() => AddsCalling.More_Games();

    public virtual void Show_Ads() => AddsCalling.Show_Ads();

    /// <summary>The privacy policy's web address, a build setting; empty until one is configured.</summary>
    public virtual string PrivacyPolicyUrl
    {
        get => privacyPolicyUrl ?? ServiceSettings.PrivacyPolicyUrl;
        set => privacyPolicyUrl = value;
    }

    /// <summary>Opens the privacy policy in the system browser; the launcher refuses anything but a web address.</summary>
    public virtual void OpenPrivacyPolicy(Runtime runtime)
    {
        if (string.IsNullOrWhiteSpace(PrivacyPolicyUrl))
        {
            Log.Warning("No privacy-policy address is configured; the button does nothing.");
            return;
        }

        runtime.Platform.Urls.Open(PrivacyPolicyUrl);
    }

    /// <summary>
    /// Hands the player's stored volumes to the sound. The window mode is not applied here: the window opens in the
    /// mode it was left in (F11 included), and the settings panel's switch changes it.
    /// </summary>
    public void ApplyVolumesOf(PlayerSettings settings) =>
        ApplyVolumes(settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume);

    /// <summary>Volumes 0..1: all sound, then the music and the effects under it.</summary>
    public virtual void ApplyVolumes(float master, float music, float effects)
    {
        if (runtime is null)
        {
            return;
        }

        var mixer = AudioMixer.Of(runtime);
        mixer.Volume = master;
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
    }
}
