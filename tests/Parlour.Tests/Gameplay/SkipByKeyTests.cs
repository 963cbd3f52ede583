using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Setup;

namespace Parlour.Tests.Gameplay;

/// <summary>The opening cutscene skipped with Space, as its hint says, and the conversation after it read from its first line.</summary>
public sealed class SkipByKeyTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-skip-key-");
    private readonly HeadlessHost host;

    public SkipByKeyTests()
    {
        host = new HeadlessHost(dataDirectory: data.FullName);
        var options = new GameOptions { StartScene = SceneNames.Gameplay, Level = 0 };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    public void Dispose()
    {
        host.Dispose();
        data.Delete(recursive: true);
    }

    [Fact]
    public void Space_skips_the_cutscene_and_the_same_press_does_not_read_the_first_line_away()
    {
        SceneObject? skip = null;
        Assert.True(host.RunUntil(() => (skip = host.Runtime.FindObject(GameplayHud.CutsceneSkipName)) is { ActiveInHierarchy: true } && skip.Get<Button>() is { IsInteractable: true }, 1200), "the skip button never came up");
        host.Step(30);

        host.Input.KeyDown(Key.Space);
        host.Step();
        host.Input.KeyUp(Key.Space);

        var box = host.Runtime.FindObject(DialogueBoxBuilder.BoxName)!;
        Assert.True(host.RunUntil(() => box.Get<Button>() is { IsInteractable: true }, 600), "no conversation opened after the skip");
        host.Step(30);
        Assert.False(skip!.ActiveInHierarchy);
        var line = box.Transform.Find("Line")!.Object.Get<TextLabel>()!;
        Assert.Equal(Translations.Of(host.Runtime).Translate("Mia greets"), line.Shown);
    }
}
