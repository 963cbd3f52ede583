using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>The system's rate-us dialog and alert, drawn as in-game dialogs. They need no ad setting: they always show.</summary>
internal sealed class InGamePopups(AdServices services) : INativePopups
{
    private const string Service = "popups";

    public event Action<RateUsResult>? RateUsClosed;

    public event Action? MessageClosed;

    public void ShowRateUs(string title, string message, string storeAddress)
    {
        services.Record(Service, "show", "rate-us");
        services.Placeholders.Show(new Placeholder
        {
            Kind = PlaceholderKind.Dialog,
            Title = title,
            Message = message,
            Colour = new Color(255, 244, 228),
            Buttons =
            [
                new PlaceholderButton("Rate", () =>
                {
                    if (storeAddress.Length > 0)
                    {
                        services.Runtime.Platform.Urls.Open(storeAddress);
                    }

                    RateUsClosed?.Invoke(RateUsResult.Rate);
                }),
                new PlaceholderButton("Later", () => RateUsClosed?.Invoke(RateUsResult.Remind)),
                new PlaceholderButton("No, thanks", () => RateUsClosed?.Invoke(RateUsResult.Decline)),
            ],
        });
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
