/*
 * Plays each level from its start to the moment the player reaches the ring, with a headless host
 * and simulated input. Start boots the game into a temporary data folder, and Spot finds the
 * level's work spot. The test then reads through the opening, checks that the player is framed by
 * the camera, and steers frame by frame until the action button appears. It holds the walk to 3.5
 * seconds of game time and expects the hint label to go once the ring is reached.
 */
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;

namespace Parlour.Tests.Gameplay;

/// <summary>The walk from where a level hands the player the controls to the glowing ring, in each level.</summary>
public sealed class WalkToRingTests
{
    public static TheoryData<int> WalkingLevels => [1, 2, 3, 4, 5, 6, 7, 8];

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Installs the game before starting it and steps once so that the scene is running on return.
    /// The caller owns both results and must dispose the host before deleting the folder it uses as
    /// its data directory.
    /// </summary>
    private static (HeadlessHost Host, DirectoryInfo Folder) Start(int level)
    {
        var folder = Directory.CreateTempSubdirectory("tp-walk-");
        var host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay, Level = level };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step();
        return (host, folder);
    }

    /// <summary>
    /// The level number is used directly as the child index, so level 1 takes the second child of
    /// the activities object.
    /// </summary>
    private static SceneObject Spot(Runtime runtime, int level) =>
        runtime.FindObject(GameplayLevels.ActivitiesName)!.Transform.Children[level].Find(WorkSpot.Name)!.Object;

    [Theory]
    [MemberData(nameof(WalkingLevels))]
    public void The_player_is_in_view_when_the_controls_come_and_reaches_the_ring_in_about_three_seconds(int level)
    {
        var (host, folder) = Start(level);
        try
        {
            var runtime = host.Runtime;
            var spot = Spot(runtime, level);
            // Past the opening cutscene and the conversation, read on as a player would.
            Assert.True(ReadingOn.RunUntil(host, () => spot.ActiveSelf && GameManager.Instance!.Controller!.CanControl, 3000), "the walk never began");
            // Once the camera has come back from the level's opening shot.
            host.StepSeconds(1.5f);
            var player = GameManager.Instance!.Player!.Transform;
            var brainNow = runtime.Find<CameraBrain>()!;
            var camera = brainNow.OutputCamera!;
            var (w, h) = (runtime.Platform.ScreenWidth, runtime.Platform.ScreenHeight);
            foreach (var point in new[] { player.Position + new Vector3(0f, 0.1f, 0f), player.Position + new Vector3(0f, 1.7f, 0f) })
            {
                var s = camera.WorldToScreenPoint(point);
                // The feet and the head must both lie in front of the camera (positive Z) and
                // inside a 4% margin on every side; on a screen 1000 wide that is x between 40 and
                // 960.
                Assert.True(s.Z > 0f && s.X > w * 0.04f && s.X < w * 0.96f && s.Y > h * 0.04f && s.Y < h * 0.96f, $"level {level}: the player at {point} shows at {s} on a {w}x{h} screen; camera at {camera.Transform.Position} looking {camera.Transform.Forward}, live {brainNow.LiveCamera?.Object.Name} following {(brainNow.LiveCamera as VirtualCamera)?.Follow?.Object.Name} at {(brainNow.LiveCamera as VirtualCamera)?.Follow?.Position}, player object {player.Object.Name}");
            }

            // Inactive labels are searched too, so a hidden hint fails the next assertion rather
            // than this lookup; Single throws unless exactly one label has the term.
            var hint = spot.GetAllInChildren<TextLabel>(includeInactive: true).Single(l => l.Term == WorkSpot.HintTerm);
            Assert.True(hint.Object.ActiveInHierarchy);

            var action = UIManager.Instance!.ActionButton!;
            var brain = runtime.Find<CameraBrain>()!.Transform;
            var start = runtime.Time.Elapsed;
            // The cap on steps ends the loop when the player gets stuck, and the assertion after
            // it then reports the level.
            for (var i = 0; i < 1200 && !action.Object.ActiveInHierarchy; i++)
            {
                var to = Flat(ParlourFurniture.ArtistSpot - player.Position);
                // Within a centimetre of the spot the vector is left as it is, because normalising
                // a zero vector would give NaN axes.
                to = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : to;
                // Movement input is relative to the camera, so the world direction is split into
                // its shares along the camera's flattened forward and right. A spot straight ahead
                // of the camera gives vertical 1 and horizontal 0.
                runtime.Input.SetAxis(InputState.Vertical, Vector3.Dot(to, Vector3.Normalize(Flat(brain.Forward))));
                runtime.Input.SetAxis(InputState.Horizontal, Vector3.Dot(to, Vector3.Normalize(Flat(brain.Right))));
                host.Step();
            }

            var took = runtime.Time.Elapsed - start;
            Assert.True(action.Object.ActiveInHierarchy, $"level {level}: the ring was never reached");
            Assert.True(took <= 3.5, $"level {level}: the walk to the ring took {took:0.00} s");
            // One more frame lets the hint react to the ring having been reached.
            host.Step();
            Assert.False(hint.Object.ActiveInHierarchy);
        }
        finally
        {
            host.Dispose();
            folder.Delete(recursive: true);
        }
    }
}
