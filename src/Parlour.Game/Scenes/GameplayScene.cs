using System.Diagnostics;
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Campaign;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Props;

namespace Parlour.Game.Scenes;

/// <summary>
/// The one scene every level plays in: the parlour, the player character, the camera rig, the HUD and the
/// managers that run a level, and under "Activities" one root per level, of which the current level's is
/// switched on when play starts.
/// </summary>
public static class GameplayScene
{
    /// <summary>Where the player starts: a few steps in from the entrance, facing into the room, about 3 s from the work spot.</summary>
    public static readonly Vector3 PlayerStart = new(2.5f, 0f, 1.2f);

    /// <summary>The orbit camera's starting heading; the player starts facing away from it, into the room.</summary>
    public const float CameraStartHeading = 20f;

    private static readonly TimeSpan PicturesWait = TimeSpan.FromSeconds(2);

    public static IEnumerable<float> Build(Scene scene)
    {
        // A scene's objects wake when it loads, in the order they were made: the saved record and the dispatcher
        // come first, because every manager registers with the one and reads the other.
        scene.Create<DataManager>("DataManager").Object.Add<LaunchLevel>();
        var manager = scene.Create<GameManager>("GameManager");

        // The slowest pictures to paint (the shop's designs on the player's skin, the likely level's close-ups)
        // are painted on workers while the parlour is built below.
        var designs = TattooDesigns.LoadAll();
        var shelf = TattooShopBuilder.Shelf(scene.Runtime, designs);
        var shopPictures = Task.Run(() => TattooShopBuilder.Paint(shelf, BodyDress.SkinOf(PlayerBuilder.ArtistLook)));
        var flash = FlashSheets.Shared(() => designs, out var flashPainting);
        var roundPictures = GameplayLevels.LikelyLevel(scene.Runtime) is { } likely ? RoundPictures.Start(Levels.Playable(likely)) : Task.CompletedTask;
        yield return 0.1f;

        var light = scene.Create("Sun").Add<DirectionalLight>(l =>
        {
            l.Color = new Color(255, 232, 200);
            l.Intensity = 0.95f;
            l.Ambient = new Color(112, 92, 88);

            // The room, walls and all: its shadows then hold still however the camera moves.
            l.ShadowArea = (new Vector3(0f, 1f, 0f), 10.4f);
        });
        light.Transform.Forward = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f));
        var set = scene.Create("Parlour");
        var kit = new ParlourBlocks(scene, set.Transform);
        ParlourRoom.Build(kit);
        ParlourCeiling.Build(kit);
        ParlourFurniture.Build(kit, flash);
        ParlourDressing.Build(kit);
        ArcadeCorner.BuildCabinet(kit);
        yield return 0.4f;
        StaticBatch.Combine(set);
        ParlourProps.Build(scene, set.Transform);
        yield return 0.6f;

        var player = PlayerBuilder.Build(scene, PlayerStart, -CameraStartHeading);
        manager.Player = player.Animator;
        manager.Player_Avatar = player.Avatar;
        yield return 0.7f;

        var worldCamera = CameraRig(scene, player.Transform);
        yield return 0.8f;

        var hud = GameplayHud.Build(scene);
        var (ui, fading) = Managers(scene, hud);
        Director(scene, hud);
        ArcadeCorner.Build(scene, set.Transform, hud, ui, worldCamera);

        // The shop, with the pictures of every design it sells, in a frame of its own.
        foreach (var wait in UntilDone(scene, Task.WhenAll(shopPictures, flashPainting)))
        {
            yield return 0.85f;
        }

        yield return 0.85f;

        var refs = new LevelWiring(ui, hud, worldCamera, fading) { Artist = player.Object.Get<HumanoidBehavior>() };
        var painted = shopPictures.IsCompletedSuccessfully ? shopPictures.Result : null;
        manager.Tattoo_Manager = TattooShopBuilder.Build(scene, player.Rig, worldCamera.Get<CameraBrain>()!, refs, player.Object, painted);
        yield return 0.9f;
        var activities = GameplayLevels.Build(scene, refs);
        scene.Create<ActivityManager>("ActivityManager", a => a.Activities = activities);

        // The level about to be played is built now, a part per frame behind the loading bar, rather than all
        // at once in the first frame of play (where it cost a tenth of a second). A guess that turns out wrong
        // only means that level builds when its root is switched on, as before.
        if (GameplayLevels.LikelyRound(scene, activities) is { } round)
        {
            foreach (var wait in UntilDone(scene, roundPictures))
            {
                yield return 0.85f;
            }

            foreach (var progress in round.BuildSteps())
            {
                yield return 0.85f + (0.15f * progress);
            }
        }
    }

    /// <summary>
    /// A frame at a time until pictures painting on a worker are ready; a slow machine only waits so long, and
    /// whoever needs a picture that is not ready then paints it itself. A load paced in steps (a fixed clock)
    /// waits for them in one go instead, so it takes the same frames on any machine.
    /// </summary>
    private static IEnumerable<bool> UntilDone(Scene scene, Task painting)
    {
        if (scene.Runtime.Scenes.PacedInSteps)
        {
            painting.Wait();
            yield break;
        }

        var waiting = Stopwatch.StartNew();
        while (!painting.IsCompleted && waiting.Elapsed < PicturesWait)
        {
            yield return true;
        }
    }

    private static SceneObject CameraRig(Scene scene, Transform player)
    {
        var view = scene.Create("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.Add<Camera>(c =>
        {
            c.ClearColor = ParlourPalette.Dusk;
            c.FieldOfView = 55f;
            c.CullingMask = ~PhysicsLayers.Mask(GameplayLayers.Task, GameplayLayers.Arcade);
        });
        var brain = view.Add<CameraBrain>();
        view.Add<Distance_Culling>();

        var orbitObject = scene.Create("Orbit Camera");
        var orbit = orbitObject.Add<FreeLookCamera>(c =>
        {
            c.Priority = 10;
            c.Follow = player;
            c.LookAt = player;
            c.Lens = new CameraLens(55f);
            c.HorizontalAxis.Value = CameraStartHeading;
            c.VerticalAxis.Value = 0.55f;
            c.TopRing = new OrbitRing(4.4f, 2f);
            c.MiddleRing = new OrbitRing(2.4f, 3.8f);
            c.BottomRing = new OrbitRing(0.8f, 2.8f);
        });
        orbitObject.Add<AnimationController>();

        scene.Create<CameraManager>("CameraManager", m =>
        {
            m.CameraBrain = brain;
            m.MainCamera = orbit;
        });
        return view;
    }

    /// <summary>The cutscene director with the one player level cutscenes play on, their list and the HUD's skip button.</summary>
    private static void Director(Scene scene, GameplayHud hud)
    {
        var player = scene.Create<CutscenePlayer>("Cutscene Player");
        scene.Create<TimelineManager>("TimelineManager", m =>
        {
            m.playableDirector = player;
            m.Custscens = CutsceneLibrary.LoadLevels();
            m.SkipButton = hud.CutsceneSkipButton;
        });
    }

    private static (UIManager Ui, Fading Fading) Managers(Scene scene, GameplayHud hud)
    {
        var ui = scene.Create<UIManager>("UIManager", hud.Assign);
        HudWiring.Wire(hud, ui);

        var fading = scene.Create<Fading>("Fading", f =>
        {
            f.Fader = hud.Fader;
            f.FadeOutOnLoad = true;
        });
        scene.Create<LevelLabel>("Level Label", l => l.Label = hud.LevelLabel);
        scene.Create<DialogueManager>("DialogueManager", hud.Assign);

        // The tasks played from the keyboard or a pad: the walking keys move a cursor, the action key holds the tool.
        scene.Create<KeyboardTool>("Keyboard Tool");
        return (ui, fading);
    }
}
