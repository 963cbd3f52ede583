using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Everything the front-end screens ask of the rest of the game and of the device, in one place: analytics
/// screen hits, ad and store requests, the saved level progress, the translation service, the global audio
/// pause and volumes, and the window mode. The screens never reach past it, so a test swaps in a recorder and
/// a host swaps in the real services. Until a service is installed its stand-in keeps the value in memory and
/// sends nothing.
/// </summary>
public class FrontEndServices
{
    private readonly HashSet<string> known;

    public FrontEndServices()
    {
        Languages = DefaultLanguages;
        known = new HashSet<string>(Languages.Select(l => l.Name), StringComparer.Ordinal);
        CurrentLanguage = Languages[0].Name;
    }

    /// <summary>The languages the game ships, in the order of the language list.</summary>
    public static IReadOnlyList<LanguageChoice> DefaultLanguages { get; } =
    [
        new("English", "English"),
        new("Spanish", "Español"),
        new("French", "Français"),
        new("German", "Deutsch"),
        new("Portuguese", "Português"),
        new("Turkish", "Türkçe"),
        new("Russian", "Русский"),
        new("Arabic", "العربية"),
    ];

    public IReadOnlyList<LanguageChoice> Languages { get; }

    public virtual string CurrentLanguage { get; set; }

    /// <summary>The highest level index the player may choose.</summary>
    public virtual int UnlockLevel { get; set; }

    /// <summary>The level the gameplay scene will play; set in memory, saved with the next save.</summary>
    public virtual int CurrentLevel { get; set; }

    public virtual bool AudioPaused { get; set; }

    public virtual bool Fullscreen { get; set; }

    /// <summary>The services attached to <paramref name="runtime"/>, made with the in-memory stand-ins on first use.</summary>
    public static FrontEndServices Of(Runtime runtime) => runtime.Service<FrontEndServices>(static _ => new FrontEndServices());

    public virtual void LogScreen(string title)
    {
    }

    public virtual void Show_Rating()
    {
    }

    public virtual void More_Games()
    {
    }

    public virtual void Show_Ads()
    {
    }

    /// <summary>The privacy policy's web address, a build setting; empty until one is configured.</summary>
    public virtual string PrivacyPolicyUrl { get; set; } = "";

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

    public virtual bool HasLanguage(string name) => known.Contains(name);

    /// <summary>Volumes 0..1: all sound, then the music and the effects under it.</summary>
    public virtual void ApplyVolumes(float master, float music, float effects)
    {
    }
}
