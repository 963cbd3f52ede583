using System.Numerics;
using Xunit.Abstractions;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Game.Core;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Tests.Soak;

/// <summary>
/// Once a scene has settled, a frame allocates nothing, while the player's input keeps arriving and the
/// frame-rate overlay is on: garbage made every frame is what grows a long run's memory and, sooner or later,
/// stalls a frame for a collection.
/// </summary>
public sealed class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    private const int WarmFrames = 2400;
    private const int MeasuredFrames = 1200;

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.Gameplay)]
    [InlineData(CharacterShowroomScene.Name)]
    [InlineData(TaskShowroomScene.Name)]
    [InlineData(ShowroomScene.Name)]
    [InlineData(CameraShowroomScene.Name)]
    [InlineData(UiShowroomScene.Name)]
    [InlineData(AdShowroomScene.Name)]
    public void Steady_frames_with_input_arriving_and_the_overlay_on_allocate_nothing(string scene)
    {
        var data = Directory.CreateTempSubdirectory("tp-alloc-");
        try
        {
            using var host = new HeadlessHost(dataDirectory: data.FullName);
            var options = new GameOptions { DataDirectory = data.FullName, StartScene = scene };
            GameSetup.Install(host.Runtime, options);
            GameSetup.Start(host.Runtime, options);

            // The overlay on, as a player who pressed F3 sees it.
            host.Input.KeyDown(Key.F3);
            host.Step();
            host.Input.KeyUp(Key.F3);

            for (var i = 0; i < WarmFrames; i++)
            {
                Fidget(host, i);
                host.Step();
            }

            Assert.Equal(scene, host.Scene.Name);
            // Measured in two halves, and the quieter half counts: what a frame makes shows in both, while a path
            // met for the first time in this process (its code compiled, its types loaded) shows in one only.
            var perFrame = double.MaxValue;
            for (var half = 0; half < 2; half++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var from = WarmFrames + (half * MeasuredFrames / 2);
                for (var i = from; i < from + (MeasuredFrames / 2); i++)
                {
                    Fidget(host, i);
                    host.Step();
                }

                perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(MeasuredFrames / 2));
            }

            output.WriteLine($"{scene}: {perFrame:0.##} B/frame");
            Assert.Equal(scene, host.Scene.Name);
            Assert.True(perFrame == 0, $"{scene} allocates {perFrame:0.##} B per steady frame");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The parlour once the opening is read through and the controls are on: the player really walks, turning
    /// about every two seconds. A frame now and then may still allocate a few hundred bytes (the player brushing a
    /// new piece of furniture every few seconds); a frame of walking as such allocates nothing.
    /// </summary>
    [Fact]
    public void Walking_the_parlour_allocates_nothing()
    {
        var data = Directory.CreateTempSubdirectory("tp-alloc-");
        try
        {
            using var host = new HeadlessHost(dataDirectory: data.FullName);
            var options = new GameOptions { DataDirectory = data.FullName, StartScene = SceneNames.Gameplay };
            GameSetup.Install(host.Runtime, options);
            GameSetup.Start(host.Runtime, options);
            host.Step(180);
            host.Scene.FindObject("Level Clock")?.SetActive(false);
            for (var i = 0; i < 6000 && !(i > 60 && host.Runtime.Find<GameManager>()?.Controller is { CanControl: true }); i++)
            {
                // Space skips the cutscene and reads each line of the opening conversation.
                if (i % 8 == 0)
                {
                    host.Input.KeyDown(Key.Space);
                }
                else if (i % 8 == 2)
                {
                    host.Input.KeyUp(Key.Space);
                }

                host.Step();
            }

            var player = host.Runtime.Find<GameManager>()!.Player!.Transform;
            for (var i = 0; i < WarmFrames; i++)
            {
                Walk(host, i);
                host.Step();
            }

            var start = player.Position;
            var allocating = 0;
            var total = 0L;
            for (var i = WarmFrames; i < WarmFrames + MeasuredFrames; i++)
            {
                Walk(host, i);
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var made = GC.GetAllocatedBytesForCurrentThread() - before;
                allocating += made > 0 ? 1 : 0;
                total += made;
            }

            output.WriteLine($"walking: {allocating} of {MeasuredFrames} frames allocated, {total} B in all; {Vector3.Distance(start, player.Position):0.0} m from the start");
            Assert.NotEqual(start, player.Position);
            Assert.True(allocating <= MeasuredFrames / 200, $"{allocating} of {MeasuredFrames} walking frames allocated ({total} B)");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Walk(HeadlessHost host, int frame)
    {
        var forward = frame / 120 % 2 == 0;
        host.Input.ReleaseAll();
        host.Input.KeyDown(forward ? Key.W : Key.S);
    }

    /// <summary>
    /// Input that keeps arriving without taking the player anywhere: the pointer circling a corner with the
    /// middle button turning the camera, the wheel, a walking key held in turns.
    /// </summary>
    internal static void Fidget(HeadlessHost host, int frame)
    {
        var angle = frame % 60 * (MathF.Tau / 60);
        host.Input.PointerMove(new Vector2(1180 + (40 * MathF.Cos(angle)), 90 + (40 * MathF.Sin(angle))));
        if (frame % 40 == 0)
        {
            host.Input.PointerDown(host.Input.PointerPosition, PointerButton.Middle);
        }
        else if (frame % 40 == 20)
        {
            host.Input.PointerUp(PointerButton.Middle);
        }

        host.Input.ScrollBy(frame % 2 == 0 ? 1 : -1);
        var walk = (frame / 90 % 4) switch { 0 => Key.W, 1 => Key.D, 2 => Key.S, _ => Key.A };
        host.Input.ReleaseAll();
        host.Input.KeyDown(walk);
    }
}
