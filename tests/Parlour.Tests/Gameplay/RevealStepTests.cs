using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Campaign.Steps;
using Parlour.Game.Core;
using Parlour.Game.Frontend;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

/// <summary>
/// The reveal of every shipped level, on a wide window at the usual UI scale and on a small 4:3 one at the largest:
/// where the camera stands once the customer has shown the part off, what it sees of the tattoo, and what is
/// over it.
/// </summary>
public sealed class RevealStepTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-reveal-");
    private readonly LogCapture log = new();
    private HeadlessHost? host;

    public static TheoryData<int, int, int, int> LevelsAndScreens
    {
        get
        {
            var data = new TheoryData<int, int, int, int>();
            foreach (var level in Enumerable.Range(0, Levels.Count))
            {
                data.Add(level, 1280, 720, PlayerSettings.DefaultUiScale);
                data.Add(level, 800, 600, PlayerSettings.MaxUiScale);
            }

            return data;
        }
    }

    public void Dispose()
    {
        host?.Dispose();
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [MemberData(nameof(LevelsAndScreens))]
    public void The_reveal_shows_the_whole_tattoo_upright_large_and_in_plain_sight(int level, int width, int height, int uiScale)
    {
        var (root, reveal) = StartReveal(level, width, height, uiScale);
        var worn = Worn(root);
        var framing = root.GetAllInChildren<RevealFraming>(includeInactive: true).Single();
        var brain = CameraManager.Instance!.CameraBrain!;
        Assert.Equal(RevealStepBuilder.CameraName, brain.LiveCamera?.Object.Name);
        var view = Camera.Main!;
        var (corners, _) = RevealFraming.Measure(worn, framing.PictureTurned);
        var safe = framing.Safe();

        // Every corner on screen, clear of the dialogue box and the edges.
        var screen = corners.Select(view.WorldToScreenPoint).ToArray();
        foreach (var p in screen)
        {
            var ndc = new Vector2((p.X / width * 2f) - 1f, 1f - (p.Y / height * 2f));
            Assert.True(p.Z > 0f && safe.Holds(ndc), $"level {level} at {width}x{height}, {uiScale} %: a corner of the tattoo is at {ndc} in the view, outside {safe}");
        }

        // A quarter of the view's height at least.
        var tall = screen.Max(p => p.Y) - screen.Min(p => p.Y);
        Assert.True(tall >= height * 0.25f, $"level {level}: the tattoo is {tall:0} of {height} pixels high");

        // Upright: from the bottom edge's middle to the top edge's, on screen, within 20° of straight up.
        var top = (screen[0] + screen[1]) / 2f;
        var bottom = (screen[2] + screen[3]) / 2f;
        var angle = MathF.Atan2(top.X - bottom.X, bottom.Y - top.Y) * MathsExtra.Rad2Deg;
        Assert.True(MathF.Abs(angle) <= 20f, $"level {level}: the design stands {angle:0}° off upright");

        // Nothing of the parlour between the camera and any corner.
        Assert.True(RevealFraming.Clear(PhysicsWorld.Of(host!.Runtime), view.Transform.Position, corners), $"level {level}: something stands between the camera and the tattoo");

        // And nothing over it: the HUD has faded, no result panel or promotion is up yet.
        var ui = UIManager.Instance!;
        Assert.True(ui.isFocus, $"level {level}: the HUD still has the controls during the reveal");
        Assert.True(root.Scene.FindObject("HUD")!.Transform.Find("Controls")!.Object.Get<CanvasGroup>()!.Alpha < 0.05f, "the HUD's controls are still showing");
        Assert.False(ui.MissionCompletePanel!.ActiveInHierarchy, "the win panel covers the reveal");
        Assert.DoesNotContain(root.GetAllInChildren<Parlour.Game.Tasks.CloseUps.HandsOnTask>(), t => t.Object.ActiveInHierarchy);
        Assert.Equal(reveal.Reveal, DialogueManager.Instance!.currentDialogue);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(LevelsAndScreens))]
    public void The_camera_never_looks_up_into_the_room_and_pulls_back_to_the_customers_face(int level, int width, int height, int uiScale)
    {
        var (root, _) = StartReveal(level, width, height, uiScale);
        var framing = root.GetAllInChildren<RevealFraming>(includeInactive: true).Single();
        var view = Camera.Main!;
        for (var t = 0f; t < 1.6f; t += 0.1f)
        {
            var forward = view.Transform.Forward;
            Assert.True(forward.Y <= MathF.Sin(3f * MathsExtra.Deg2Rad), $"level {level}: {t + 2f:0.0} s in, the camera looks {MathF.Asin(forward.Y) * MathsExtra.Rad2Deg:0}° up");
            host!.StepSeconds(0.1f);
        }

        // A shin is too far below the face to share a picture with it: the closing line shows the face there.
        if (LevelTable.Load().Single(l => l.Level == level).BodyPart == Parlour.Game.Tasks.CloseUps.TaskBodyPart.Leg)
        {
            return;
        }

        // The face, from the chin to the brow, above the dialogue box and inside the edges.
        var safe = framing.Safe();
        foreach (var above in new[] { 0.02f, 0.16f })
        {
            var p = view.WorldToScreenPoint(framing.Face!.Position + new Vector3(0f, above, 0f));
            var ndc = new Vector2((p.X / width * 2f) - 1f, 1f - (p.Y / height * 2f));
            Assert.True(p.Z > 0f && safe.Holds(ndc), $"level {level} at {width}x{height}, {uiScale} %: the customer's face is at {ndc}, outside {safe}");
        }

        // Still the subject: never smaller than the pulled-back share.
        var (corners, _) = RevealFraming.Measure(framing.Tattoo!, framing.PictureTurned);
        var screen = corners.Select(view.WorldToScreenPoint).ToArray();
        Assert.True(screen.Max(p => p.Y) - screen.Min(p => p.Y) >= height * (RevealFraming.PortraitHeight - 0.02f), $"level {level}: pulled back, the tattoo is too small to see");
        Assert.True(RevealFraming.Clear(PhysicsWorld.Of(host!.Runtime), view.Transform.Position, corners), $"level {level}: pulled back, something stands in front of the tattoo");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_reveal_holds_four_seconds_then_the_level_goes_on_and_the_win_comes_after(int level)
    {
        var (_, reveal) = StartReveal(level, 1280, 720, PlayerSettings.DefaultUiScale);
        var ended = 0;
        reveal.Reveal!.DialogueEndEvent!.Add(new Counter(() => ended++), nameof(Counter.Count));

        host!.StepSeconds(1f);
        Assert.True(reveal.Holding);
        Assert.Equal(0, ended);
        Assert.False(UIManager.Instance!.MissionCompletePanel!.ActiveInHierarchy);

        host.StepSeconds(1.5f);
        Assert.False(reveal.Holding, "the reveal holds past four seconds");
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_photo_of_the_reveal_leaves_every_screen_canvas_out_of_that_frame_only()
    {
        var (root, reveal) = StartReveal(0, 1280, 720, PlayerSettings.DefaultUiScale);
        var canvases = root.Scene.Objects.SelectMany(o => o.Components.OfType<Canvas>()).Where(c => c.Mode == CanvasMode.Screen && c.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(canvases);

        reveal.TakePhoto();
        Assert.All(canvases, c => Assert.False(c.Enabled));
        Assert.NotNull(Parlour.Game.Frontend.Photos.PhotoAlbum.Of(host!.Runtime).Pending);

        host.Step();
        Assert.All(canvases, c => Assert.True(c.Enabled));
    }

    [Fact]
    public void The_reveal_shows_a_photo_button_whose_press_saves_the_picture_and_says_so_then_goes_with_the_reveal()
    {
        var (_, reveal) = StartReveal(1, 1280, 720, PlayerSettings.DefaultUiScale);
        var button = host!.Runtime.FindObject(RevealStepBuilder.PhotoButtonName);
        Assert.NotNull(button);
        Assert.True(button.ActiveInHierarchy, "no camera button while the reveal holds");
        Assert.Equal("Photo", button.Transform.Find("Text")!.Object.Get<TextLabel>()!.Shown);

        button.Get<Button>()!.OnClick.Invoke();
        Assert.NotNull(Parlour.Game.Frontend.Photos.PhotoAlbum.Of(host.Runtime).Pending);
        host.Step();
        host.Step();
        Assert.True(button.Transform.Find("Photo Saved")!.Object.ActiveInHierarchy, "nothing says the photo was saved");

        host.StepSeconds(2.5f);
        Assert.False(reveal.Holding);
        Assert.False(button.ActiveInHierarchy, "the camera button outlives the reveal");
    }

    /// <summary>A target for a scene event that counts its calls.</summary>
    private sealed class Counter(Action count)
    {
        public void Count() => count();
    }

    [Fact]
    public void The_reveal_keeps_its_frame_without_the_interface_and_the_result_panels_camera_saves_that_picture()
    {
        var (root, reveal) = StartReveal(1, 1280, 720, PlayerSettings.DefaultUiScale, settle: 0.2f);
        var album = Parlour.Game.Frontend.Photos.PhotoAlbum.Of(host!.Runtime);
        var window = new FramePhotos(root.Scene);
        for (var i = 0; i < 400 && album.Kept is null; i++)
        {
            host.Step();
            album.TakePending(window);
        }

        Assert.True(reveal.Holding, "the reveal was over before it kept its picture");
        Assert.NotNull(album.Kept);
        Assert.Equal([false], window.InterfaceShown);
        Assert.Empty(album.List());
        host.Step();
        Assert.Contains(root.Scene.Objects.SelectMany(o => o.Components.OfType<Canvas>()), c => c.Mode == CanvasMode.Screen && c.Enabled);

        // The result panel stands over the room; its camera saves the reveal's picture, under the level's name.
        var button = ResultPhotoButton();
        button.Take();
        Assert.Null(album.Pending);
        var saved = Assert.Single(album.List());
        Assert.EndsWith("_level-2.png", saved);
        Assert.Equal(File.ReadAllBytes(album.Kept!), File.ReadAllBytes(saved));
    }

    [Fact]
    public void Without_a_kept_reveal_the_result_panels_camera_takes_the_screen()
    {
        StartReveal(1, 1280, 720, PlayerSettings.DefaultUiScale, settle: 0.2f);
        var album = Parlour.Game.Frontend.Photos.PhotoAlbum.Of(host!.Runtime);
        Assert.Null(album.Kept);
        var button = ResultPhotoButton();
        button.Take();
        Assert.NotNull(album.Pending);
    }

    /// <summary>The result panel's camera button, the panel up as a win puts it.</summary>
    private Parlour.Game.Frontend.Photos.PhotoButton ResultPhotoButton()
    {
        var panel = UIManager.Instance!.MissionCompletePanel!;
        panel.SetActive(true);
        Assert.True(panel.ActiveInHierarchy);
        return panel.GetAllInChildren<Parlour.Game.Frontend.Photos.PhotoButton>(includeInactive: true).Single();
    }

    /// <summary>Writes each frame asked for as its own bytes, noting whether any screen canvas was on in it.</summary>
    private sealed class FramePhotos(Scene scene) : IPhotoBackend
    {
        public List<bool> InterfaceShown { get; } = [];

        public bool SaveFrame(string path)
        {
            InterfaceShown.Add(scene.Objects.SelectMany(o => o.Components.OfType<Canvas>()).Any(c => c.Mode == CanvasMode.Screen && c.IsActiveAndEnabled));
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G', (byte)InterfaceShown.Count]);
            return true;
        }

        public Texture? Decode(byte[] png, int maxSide) => null;
    }

    private (SceneObject Root, RevealHold Reveal) StartReveal(int level, int width, int height, int uiScale, float settle = 2.0f)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        host.Runtime.Platform.ScreenWidth = width;
        host.Runtime.Platform.ScreenHeight = height;
        PlayerSettings.Of(host.Runtime).UiScale = uiScale;
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        var activities = host.Runtime.FindObject(GameplayLevels.ActivitiesName);
        Assert.NotNull(activities);

        // Only the reveal plays: the opening (a cutscene, a shot) would otherwise take the camera over it.
        var root = activities.Transform.Children[level].Object;
        root.Get<Activity>()!.OnInit = new SceneEvent();
        host.Step();
        var round = root.Get<LevelRound>()!;
        var link = round.Steps.SingleOrDefault(s => s.Kind == "Reveal");
        Assert.True(link is not null, $"level {level} has no reveal");

        // The customer is seated long before the tracing ends; then the tattoo goes on and the reveal starts.
        host.StepSeconds(2f);
        Worn(root).Object.SetActive(true);
        var start = new SceneEvent();
        foreach (var call in link!.Start)
        {
            call.AddTo(start);
        }

        start.Invoke();
        host.StepSeconds(settle);
        return (root, root.GetAllInChildren<RevealHold>(includeInactive: true).Single());
    }

    private static MeshRenderer Worn(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Name == CustomerTattoo.TattooName);
}
