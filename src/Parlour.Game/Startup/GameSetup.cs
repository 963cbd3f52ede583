using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;
using Parlour.Game.Ads;
using Parlour.Game.Autoplay;
using Parlour.Game.Frontend;
using Parlour.Game.Scenes;
using Parlour.Game.Scenes.FlashBook;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Sound;

namespace Parlour.Game.Startup;

/// <summary>Everything a host does to turn a bare runtime into the game: scenes in build order, templates, services.</summary>
public static class GameSetup
{
    /// <summary>Every scene of the game in build order (the splash first), so a host can check a scene name before it starts.</summary>
    private static readonly (string Name, Action<SceneLoader> Register)[] Scenes =
    [
        (SceneNames.Splash, s => s.Register(SceneNames.Splash, SplashScene.Build)),
        (SceneNames.MainMenu, s => s.Register(SceneNames.MainMenu, MainMenuScene.Build)),
        (SceneNames.LevelSelection, s => s.Register(SceneNames.LevelSelection, LevelSelectionScene.Build)),
        (SceneNames.Gameplay, s => s.Register(SceneNames.Gameplay, GameplayScene.Build)),
        (FlashBookScene.Name, s => s.Register(FlashBookScene.Name, FlashBookScene.Build)),
        (CharacterShowroomScene.Name, s => s.Register(CharacterShowroomScene.Name, CharacterShowroomScene.Build)),
        (CameraShowroomScene.Name, s => s.Register(CameraShowroomScene.Name, CameraShowroomScene.Build)),
        (TaskShowroomScene.Name, s => s.Register(TaskShowroomScene.Name, TaskShowroomScene.Build)),
        (UiShowroomScene.Name, s => s.Register(UiShowroomScene.Name, UiShowroomScene.Build)),
        (ShowroomScene.Name, s => s.Register(ShowroomScene.Name, ShowroomScene.Build)),
        (AdShowroomScene.Name, s => s.Register(AdShowroomScene.Name, AdShowroomScene.Build)),
        (NativeAdScene.Name, s => s.Register(NativeAdScene.Name, NativeAdScene.Build)),
    ];

    public static IEnumerable<string> AllScenes => Scenes.Select(s => s.Name);

    public static void Install(Runtime runtime, GameOptions options)
    {
        runtime.SetService(options);
        foreach (var (_, register) in Scenes)
        {
            register(runtime.Scenes);
        }

        // A run that keeps nothing (a test building scenes by hand) gets no ad layer, so it stays quiet.
        if (options.DataDirectory is not null)
        {
            AdLayer.Install(runtime, options);
            GameAudio.Install(runtime);
        }
    }

    /// <summary>The scene a run starts in: the one asked for, else the first one.</summary>
    public static void Start(Runtime runtime, GameOptions options)
    {
        // The player's volumes hold from the first sound on, whichever scene the run starts in.
        FrontEndServices.Of(runtime).ApplyVolumesOf(PlayerSettings.Of(runtime));
        PlayerSettings.Of(runtime).Controls.ApplyTo(runtime.Input);
        PlayerSettings.Of(runtime).ApplyTo(runtime);
        var name = options.StartScene ?? runtime.Scenes.NameOf(0);
        if (options.MonkeySeconds is { } soak)
        {
            if (runtime.FindService<ScriptedInput>() is { } fingers)
            {
                Monkey.Start(runtime, fingers, options.Seed, soak);
            }
            else
            {
                Log.Error("--monkey needs a scripted input to play through; the soak is not started.");
            }
        }
        else if (options.Autoplay)
        {
            if (runtime.FindService<ScriptedInput>() is { } hand)
            {
                // Without a level asked for, the bot plays the whole game on from where the record stands.
                AutoplayBot.Start(runtime, hand, buyTattoo: options.AutoplayShop, keysOnly: options.AutoplayKeys, playOn: options.Level is null && !options.AutoplayShop && !options.AutoplayKeys);
            }
            else
            {
                Log.Error("--autoplay needs a scripted input to play through; the bot is not started.");
            }
        }

        runtime.Scenes.LoadNow(name);
    }
}
