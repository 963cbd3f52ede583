/*
 * Covers the links and popups that lead out of the game: the more-games and rating pages, the
 * rate-us dialog and the no-internet message. Addresses come from the prefixes in Stores and end
 * up in Platform.Urls.Opened, which the tests read to see what was opened. Dialogs are driven by
 * stepping the host's clock and are read from Placeholders.TopModal. They are answered by label
 * through Press or, in one test, by a tap at the button's place on screen.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Services;
using Parlour.Engine.UI;
using Parlour.Engine.Web;
using Parlour.Game.Ads;
using Parlour.Game.Save;

namespace Parlour.Tests.Ads;

public sealed class StoreLinkAndPopupTests
{
    /// <summary>
    /// The two prefixes end in an open query parameter, so the game's identifier is appended
    /// directly: "…details?id=" becomes "…details?id=com.parlour.tattoo". MoreGamesURL is a
    /// complete address and is opened as it stands.
    /// </summary>
    private static readonly Dictionary<string, object> Stores = new()
    {
        ["AndroidStorePrefix"] = "https://store.example/details?id=",
        ["AmazonStorePrefix"] = "https://amazon.example/dl?p=",
        ["MoreGamesURL"] = "https://store.example/developer?id=Maker",
    };

    [Theory]
    [InlineData(false, false, "https://store.example/developer?id=Maker")]
    [InlineData(false, true, "https://store.example/details?id=com.parlour.tattoo")]
    [InlineData(true, false, "https://amazon.example/dl?p=com.parlour.tattoo")]
    public void More_games_opens_the_maker_page_or_this_game_s_own_store_page(bool amazon, bool family, string expected)
    {
        // The callback sets both flags while the fixture is being built, before More_Games reads
        // them.
        using var ads = new AdFixture(Stores, flags: a => (a.IsAmazon, a.IsFamily) = (amazon, family));

        AddsCalling.More_Games();

        Assert.Equal([expected], ads.Runtime.Platform.Urls.Opened);
    }

    [Fact]
    public void More_games_with_another_family_value_opens_nothing()
    {
        using var ads = new AdFixture(Stores);
        // Written straight to the preferences, because the fixture's flag is a bool and cannot
        // give a 3.
        ads.Prefs.SetInt(PrefKeys.IsFamily, 3);

        AddsCalling.More_Games();

        Assert.Empty(ads.Runtime.Platform.Urls.Opened);
    }

    [Fact]
    public void A_store_identifier_cannot_add_to_the_store_address()
    {
        using var ads = new AdFixture(Stores);

        // The characters that could end the parameter or start another are escaped (& to %26, = to
        // %3D, # to %23, / to %2F), while dots stay. The identifier therefore remains one query
        // value.
        Assert.Equal("https://store.example/details?id=a%26b%3Dc%23d%2F..", StoreLinks.For(ads.Runtime, "a&b=c#d/.."));
    }

    [Fact]
    public void Rating_without_a_store_prefix_opens_nothing_and_says_so()
    {
        using var ads = new AdFixture();

        AddsCalling.Show_Rating();

        Assert.Empty(ads.Runtime.Platform.Urls.Opened);
        Assert.Contains("No store address is configured for this build; nothing is opened.", ads.Log.Warnings);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_rate_us_dialog_opens_two_seconds_in_once_fall_backs_are_allowed(int pop, bool opens)
    {
        using var ads = new AdFixture(Stores);
        ads.Pop = pop;
        // 1.9 s and then 0.2 s put the two checks on either side of the two-second mark, with 0.1
        // s to spare so that frame rounding does not decide the result.
        ads.Host.StepSeconds(1.9f);
        Assert.Null(ads.Services.Placeholders.TopModal);

        ads.Host.StepSeconds(0.2f);

        // With no modal the title is null, so one assertion serves both rows.
        Assert.Equal(opens ? "Like this game?" : null, ads.Services.Placeholders.TopModal?.Title);
    }

    [Fact]
    public void With_no_store_page_in_the_settings_the_rate_us_question_never_comes_up()
    {
        using var ads = new AdFixture();
        ads.Pop = 1;
        // Pop is 1 and the two seconds are long past, so the missing store page is what keeps the
        // dialog away.
        ads.Host.StepSeconds(5f);

        Assert.Null(ads.Services.Placeholders.TopModal);
    }

    /// <summary>The dialog's message, wrapped as drawn, fits between its title and its buttons on a wide and a small screen.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(480, 640)]
    public void The_rate_us_message_fits_above_the_buttons(int width, int height)
    {
        using var ads = new AdFixture(Stores);
        ads.Pop = 1;
        ads.Host.StepSeconds(2.1f);
        var dialog = ads.Services.Placeholders.TopModal!;
        var screen = new Vector2(width, height);
        var s = PlaceholderLayout.Scale(screen);

        var box = PlaceholderLayout.Message(dialog, screen);
        // Breaks the message at the box's width in the scaled font size of 24, with approximate
        // letter widths in place of a real font.
        var lines = LabelLayout.BreakLines(dialog.Message, box.Width, 24 * s, new ApproximateFontMetrics(), wrap: true);

        // A line takes 1.2 times the font size: at scale 1, three lines need 3 × 24 × 1.2 = 86.4
        // px.
        Assert.True(lines.Count * 24 * s * 1.2f <= box.Height, $"{lines.Count} lines need {lines.Count * 24 * s * 1.2f:0} px; the box has {box.Height:0}");
        // Screen y grows downwards, so lying below means a Top no smaller than the other's Bottom.
        Assert.True(box.Top >= PlaceholderLayout.Title(dialog, screen).Bottom);
        Assert.All(PlaceholderLayout.Buttons(dialog, screen), b => Assert.True(b.Top >= box.Bottom, "a button lies over the message"));
        Assert.True(PlaceholderLayout.Body(dialog, screen).Top >= 0f && PlaceholderLayout.Body(dialog, screen).Bottom <= height);
    }

    [Fact]
    public void Pressing_rate_on_the_dialog_opens_the_store_page_and_is_logged()
    {
        using var ads = new AdFixture(Stores);
        ads.Pop = 1;
        ads.Host.StepSeconds(2.1f);
        var dialog = ads.Services.Placeholders.TopModal!;
        var screen = new Vector2(ads.Runtime.Platform.ScreenWidth, ads.Runtime.Platform.ScreenHeight);

        // Button 0 is "Rate", which comes first when there is a store page. The layout must be
        // worked out for the runtime's own screen size, or the tap would miss.
        ads.Host.Tap(PlaceholderLayout.Buttons(dialog, screen)[0].Centre);

        Assert.Null(ads.Services.Placeholders.TopModal);
        Assert.Equal(["https://store.example/details?id=com.parlour.tattoo"], ads.Runtime.Platform.Urls.Opened);
        Assert.Contains("Rate Button pressed", ads.Log.Messages);
    }

    [Theory]
    [InlineData("Later", "Remind Button pressed")]
    [InlineData("No, thanks", "Declined Button pressed")]
    public void The_other_rating_answers_are_only_logged(string button, string line)
    {
        using var ads = new AdFixture(Stores);
        ads.Pop = 1;
        ads.Host.StepSeconds(2.1f);

        Assert.True(ads.Services.Placeholders.Press(button));

        Assert.Contains(line, ads.Log.Messages);
        Assert.Empty(ads.Runtime.Platform.Urls.Opened);
    }

    [Fact]
    public void Going_offline_shows_the_no_internet_message_once_per_run()
    {
        using var ads = new AdFixture();
        ads.Runtime.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        ads.Host.Step();

        Assert.Equal("No Internet!", ads.Services.Placeholders.TopModal?.Title);
        Assert.False(PopupView.internet);
        Assert.True(ads.Services.Placeholders.Press("OK"));
        Assert.Contains("Ok button Clicked", ads.Log.Messages);

        // The network is still overridden as unreachable during these ten frames, so the closed
        // message had every chance to return.
        ads.Host.Step(10);
        Assert.Null(ads.Services.Placeholders.TopModal);
    }
}
