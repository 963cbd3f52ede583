using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Services;
using Parlour.Game.Ads;

namespace Parlour.Game.Autoplay;

/// <summary>
/// The bot and what covers the game: the studio's full-screen promotion (the end of the ad chain) and a demo
/// ad's placeholder. A player closes them and carries on; so does the bot, through the same press.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Closes whatever full-screen ad is up; true when the bot's hand went to it this turn.</summary>
    private bool CloseWhatCoversTheGame()
    {
        var placeholders = AdServices.Of(Runtime).Placeholders;
        if (placeholders.TopModal is { } modal)
        {
            var screen = new Vector2(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
            var buttons = PlaceholderLayout.Buttons(modal, screen);
            if (buttons.Length > 0)
            {
                if (keysOnly)
                {
                    // The back key presses the button that only closes it.
                    PressKey(Key.Escape);
                    hand.Wait(10);
                    Milestone($"closed the demo ad \"{modal.Buttons[PlaceholderKeys.Dismiss(modal)].Label}\" with the back key");
                    Progressing();
                    return true;
                }

                hand.Tap(BotEyes.Centre(buttons[^1]));
                hand.Wait(10);
                Milestone($"closed the demo ad \"{modal.Buttons[^1].Label}\"");
                Progressing();
                return true;
            }
        }

        if (InHouseAds.FullScreenPromotion(Runtime) is { ActiveInHierarchy: true } promotion
            && BotEyes.Button(Runtime, InHouseTemplates.CloseButton, out var close, promotion.Transform))
        {
            if (keysOnly)
            {
                // The back key, as a phone's back button closes a full-screen ad.
                PressKey(Key.Escape);
            }
            else
            {
                hand.Tap(close);
            }

            hand.Wait(10);
            Milestone("closed the studio's promotion");
            Progressing();
            return true;
        }

        return false;
    }
}
