using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Services;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Ads;

/// <summary>
/// The studio's full-screen promotion played from the keyboard: the arrows bring focus to its close button, and the
/// back key closes it, as a phone's back button closes a full-screen ad, without also pausing or leaving the
/// screen under it.
/// </summary>
public sealed class PromotionKeysTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-promo-keys-");
    private readonly HeadlessHost host;

    public PromotionKeysTests() => host = new HeadlessHost(dataDirectory: data.FullName);

    public void Dispose()
    {
        host.Dispose();
        data.Delete(recursive: true);
    }

    private void Start(string scene)
    {
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        // The menu brings the studio's promotion in; it stays across the loads that follow.
        var options = new GameOptions { DataDirectory = data.FullName, StartScene = SceneNames.MainMenu, Level = 1 };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(10);
        host.Runtime.Scenes.LoadNow(scene);
        host.Step(200);

        // The menu's rate-us question may be up; it has the keys until answered.
        var placeholders = AdServices.Of(host.Runtime).Placeholders;
        while (placeholders.TopModal is { } question)
        {
            placeholders.Press(question, PlaceholderKeys.Dismiss(question));
        }
    }

    private void Press(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    private SceneObject Promotion => InHouseAds.FullScreenPromotion(host.Runtime)!;

    [Fact]
    public void Over_play_the_back_key_closes_the_promotion_and_only_the_next_one_pauses()
    {
        Start(SceneNames.Gameplay);
        var pause = host.Runtime.Find<PauseShortcut>()!.PausePanel!;
        InHouseAds.ShowFullScreenPromotion(host.Runtime);
        host.Step();

        Press(Key.Down);
        Assert.Equal(InHouseTemplates.CloseButton, UiSystem.Of(host.Runtime).Focused?.Object.Name);

        Press(Key.Escape);
        Assert.False(Promotion.ActiveInHierarchy);
        Assert.False(pause.ActiveSelf);

        Press(Key.Escape);
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void Over_the_level_list_the_back_key_closes_the_promotion_and_the_list_stays()
    {
        Start(SceneNames.LevelSelection);
        InHouseAds.ShowFullScreenPromotion(host.Runtime);
        host.Step();

        Press(Key.Escape);
        host.Step(30);

        Assert.False(Promotion.ActiveInHierarchy);
        Assert.Equal(SceneNames.LevelSelection, host.Runtime.Scenes.Active.Name);
    }
}
