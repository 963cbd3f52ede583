using Parlour.Engine;

namespace Parlour.Game;

/// <summary>Everything a host does to turn a bare runtime into the game: scenes in build order, templates, services.</summary>
public static class GameSetup
{
    public static void Install(Runtime runtime, GameOptions options)
    {
        runtime.SetService(options);
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Splash, SplashScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        scenes.Register(SceneNames.Gameplay, GameplayScene.Build);
        scenes.Register(CharacterShowroomScene.Name, CharacterShowroomScene.Build);
        scenes.Register(CameraShowroomScene.Name, CameraShowroomScene.Build);
        scenes.Register(TaskShowroomScene.Name, TaskShowroomScene.Build);
        scenes.Register(UiShowroomScene.Name, UiShowroomScene.Build);
        scenes.Register(ShowroomScene.Name, ShowroomScene.Build);
        scenes.Register(AdShowroomScene.Name, AdShowroomScene.Build);

        // A run that keeps nothing (a test building scenes by hand) gets no ad layer, so it stays quiet.
        if (options.DataDirectory is not null)
        {
            AdLayer.Install(runtime, options);
        }
    }

    /// <summary>The scene a run starts in: the one asked for, else the first one.</summary>
    public static void Start(Runtime runtime, GameOptions options)
    {
        // The player's volumes hold from the first sound on, whichever scene the run starts in.
        PlayerSettings.Of(runtime).ApplyTo(FrontEndServices.Of(runtime));
        var name = options.StartScene ?? runtime.Scenes.NameOf(0);
        if (options.Autoplay)
        {
            if (runtime.FindService<ScriptedInput>() is { } hand)
            {
                AutoplayBot.Start(runtime, hand, buyTattoo: options.AutoplayShop);
            }
            else
            {
                Log.Error("--autoplay needs a scripted input to play through; the bot is not started.");
            }
        }

        runtime.Scenes.LoadNow(name);
    }
}
