using System.Numerics;
using P = Parlour.Game.Scenes.Gameplay.ParlourPalette;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Arcade;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The arcade cabinet in the waiting area and the tank game it plays. The game is a small arena far below the
/// parlour on a layer of its own, seen by its own camera once a camera shot has dived into the cabinet's screen.
/// That costs one view a frame: drawing the game into a texture for the screen would mean a second full pass,
/// which software GL cannot spare at 60 fps.
/// </summary>
public static class ArcadeCorner
{
    public const string CabinetName = "Arcade Cabinet";

    public const string GameName = "Tank Game";

    /// <summary>Where the cabinet stands: against the left wall by the front, its screen facing into the room.</summary>
    public static readonly Vector3 Cabinet = new(-ParlourRoom.HalfSize + 0.55f, 0f, 5.5f);

    /// <summary>Where the arena lies, out of sight of the parlour.</summary>
    public static readonly Vector3 Arena = new(0f, -40f, 0f);

    private static readonly Color Body = new(52, 36, 86);
    private static readonly Color Trim = new(250, 84, 176);

    /// <summary>The cabinet's body, joystick and marquee, as static set pieces.</summary>
    public static void BuildCabinet(ParlourBlocks kit)
    {
        var c = Cabinet;
        kit.Box("Cabinet body", c + new Vector3(-0.05f, 0.9f, 0f), new Vector3(0.7f, 1.8f, 0.82f), Body, solid: true, gloss: 0.3f);
        kit.Box("Cabinet side trim left", c + new Vector3(0.31f, 0.9f, -0.42f), new Vector3(0.06f, 1.8f, 0.03f), Trim);
        kit.Box("Cabinet side trim right", c + new Vector3(0.31f, 0.9f, 0.42f), new Vector3(0.06f, 1.8f, 0.03f), Trim);
        kit.Box("Cabinet bezel", c + new Vector3(0.3f, 1.38f, 0f), new Vector3(0.04f, 0.62f, 0.74f), new Color(20, 16, 28));
        kit.Box("Cabinet control panel", c + new Vector3(0.42f, 0.98f, 0f), new Vector3(0.3f, 0.08f, 0.78f), new Color(34, 28, 44), gloss: 0.4f);
        kit.Cylinder("Cabinet joystick", c + new Vector3(0.45f, 1.08f, -0.16f), 0.015f, 0.14f, P.Ink);
        kit.Sphere("Cabinet joystick knob", c + new Vector3(0.45f, 1.16f, -0.16f), new Vector3(0.06f), new Color(220, 40, 60), gloss: 0.7f);
        kit.Sphere("Cabinet fire button", c + new Vector3(0.45f, 1.03f, 0.12f), new Vector3(0.06f, 0.03f, 0.06f), new Color(250, 200, 40), gloss: 0.7f);
        kit.Lit("Cabinet marquee", c + new Vector3(0.28f, 1.86f, 0f), new Vector3(0.06f, 0.2f, 0.8f), Trim);
    }

    public static ArcadeCabinet Build(Scene scene, Transform parent, GameplayHud hud, UIManager ui, SceneObject worldCamera)
    {
        var root = scene.Create(CabinetName, parent);
        Screen(scene, root.Transform);
        var overlay = ArcadeOverlay.Build(scene);
        var game = ArcadeArena.Build(scene, Arena);

        var shotCamera = scene.Create<VirtualCamera>("Arcade Screen Camera", v => v.Lens = new CameraLens(38f), root.Transform);
        shotCamera.Transform.Position = Cabinet + new Vector3(1.3f, 1.45f, 0f);
        shotCamera.Transform.Forward = new Vector3(-1f, -0.08f, 0f);
        var shot = scene.Create<CameraFocus>("Arcade Screen Shot", s =>
        {
            s.VirtualCameraFocus = shotCamera;
            s.EndManually = true;
            s.DisableAtEnd = false;
            s.FocusTimer = 0.9f;
            s.StartEventDelay = 0.9f;
            s.BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.9f);
            s.BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.9f);
        }, root.Transform);

        var spot = scene.Create("Arcade Spot", root.Transform);
        spot.Transform.Position = Cabinet + new Vector3(1.1f, 0f, 0f);
        spot.Add<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1.6f, 2f, 1.8f);
            b.Center = new Vector3(0f, 1f, 0f);
        });
        var trigger = spot.Add<TriggerEvents>();
        var button = spot.Add<ButtonEventsAssign>();
        trigger.OnTriggerEnterEvent.Add(button, nameof(ButtonEventsAssign.AssignEvents));
        trigger.OnTriggerExitEvent.Add(hud.ActionButton.Object, nameof(SceneObject.SetActive), false);
        button.OnButtonClick.Add(shot, nameof(CameraFocus.Focus));

        var cabinet = root.Add<ArcadeCabinet>(a =>
        {
            a.Game = game.Root;
            a.Overlay = overlay.Root;
            a.WorldCamera = worldCamera;
            a.ScreenShot = shot;
            a.ActionButton = button;
            a.ScoreLabel = overlay.Score;
            a.BestLabel = overlay.Best;
            a.LevelClock = hud.ClockLabel;
            a.ClockLabel = overlay.Clock;
            a.ClockNote = overlay.ClockNote;
            a.Targets = game.Targets;
        });
        shot.On_VirtualCameraFocus_Start.Add(cabinet, nameof(ArcadeCabinet.Play));
        overlay.Close.OnClick.Add(cabinet, nameof(ArcadeCabinet.Leave));

        // Escape belongs to the cabinet while it is open, not to the pause panel.
        if (ui.Object.Get<PauseShortcut>() is { } pause)
        {
            pause.Blockers = [.. pause.Blockers, overlay.Root];
        }

        game.Root.SetActive(false);
        overlay.Root.SetActive(false);
        return cabinet;
    }

    private static void Screen(Scene scene, Transform parent)
    {
        var screen = scene.Create<MeshRenderer>("Arcade Screen", r =>
        {
            r.Mesh = Primitives.Quad;
            r.SharedMaterial = new Material("Arcade attract screen", Color.White) { Unlit = true, Texture = AttractPicture() };
            r.CastShadows = false;
        }, parent);
        screen.Transform.Position = Cabinet + new Vector3(0.325f, 1.39f, 0f);
        screen.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        screen.Transform.LocalScale = new Vector3(0.66f, 0.52f, 1f);
    }

    /// <summary>What the screen shows while nobody plays: the arena from above, a tank and a row of targets.</summary>
    private static Texture AttractPicture()
    {
        const int W = 128, H = 100;
        var picture = new Texture(W, H, "Arcade attract") { Smooth = false };
        var ground = new Color(18, 40, 34);
        var grid = new Color(40, 120, 90);
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var edge = x < 4 || y < 4 || x >= W - 4 || y >= H - 4;
                picture[x, y] = edge ? new Color(120, 220, 170) : (x % 16 == 0 || y % 16 == 0 ? grid : ground);
            }
        }

        Fill(picture, 20, 62, 22, 16, new Color(90, 200, 90));
        Fill(picture, 26, 56, 10, 8, new Color(60, 150, 60));
        Fill(picture, 35, 59, 16, 3, new Color(60, 150, 60));
        Fill(picture, 60, 59, 4, 3, new Color(255, 230, 90));
        for (var i = 0; i < 4; i++)
        {
            Fill(picture, 80 + (i * 10), 20 + ((i % 2) * 14), 6, 12, i % 2 == 0 ? new Color(240, 90, 110) : new Color(250, 200, 60));
        }

        picture.Apply();
        return picture;
    }

    private static void Fill(Texture picture, int x, int y, int w, int h, Color colour)
    {
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                picture[i, j] = colour;
            }
        }
    }
}
