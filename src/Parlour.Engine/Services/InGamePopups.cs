using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>
/// The system's rate-us dialog and alert, drawn as in-game dialogs. They need no ad setting; the rate-us dialog,
/// like a phone's own, decides for itself how often it asks (<see cref="RateUsPacing"/>).
/// </summary>
internal sealed class InGamePopups(AdServices services) : INativePopups
{
    private const string Service = "popups";

    private RateUsPacing? pacing;

    private RateUsPacing Pacing => pacing ??= new RateUsPacing(services.Runtime.Preferences);

    public event Action<RateUsResult>? RateUsClosed;

    public event Action? MessageClosed;

    public void ShowRateUs(string title, string message, string storeAddress)
    {
        if (!Pacing.MayAsk(storeAddress))
        {
            return;
        }

        services.Record(Service, "show", "rate-us");
        services.Placeholders.Show(RateUsDialog(title, message, storeAddress));
    }

    /// <summary>The dialog itself: Rate (only with a store page to open), Later and No, thanks.</summary>
    internal Placeholder RateUsDialog(string title, string message, string storeAddress)
    {
        var buttons = new List<PlaceholderButton>();
        if (storeAddress.Length > 0)
        {
            buttons.Add(new PlaceholderButton("Rate", () =>
            {
                services.Runtime.Platform.Urls.Open(storeAddress);
                Closed(RateUsResult.Rate);
            }));
        }

        buttons.Add(new PlaceholderButton("Later", () => Closed(RateUsResult.Remind)));
        buttons.Add(new PlaceholderButton("No, thanks", () => Closed(RateUsResult.Decline)));
        return new Placeholder
        {
            Kind = PlaceholderKind.Dialog,

            // The back key puts the question off: only a press on "No, thanks" ends the asking for good.
            BackButton = buttons.Count - 2,
            Title = title,
            Message = message,
            Colour = new Color(255, 244, 228),
            Buttons = buttons,
        };
    }

    private void Closed(RateUsResult result)
    {
        Pacing.Answered(result);
        RateUsClosed?.Invoke(result);
    }

    public void ShowMessage(string title, string message)
    {
        services.Record(Service, "show", "message");
        services.Placeholders.Show(new Placeholder
        {
            Kind = PlaceholderKind.Dialog,
            Title = title,
            Message = message,
            Colour = new Color(255, 244, 228),
            Buttons = [new PlaceholderButton("OK", () => MessageClosed?.Invoke())],
        });
    }
}
