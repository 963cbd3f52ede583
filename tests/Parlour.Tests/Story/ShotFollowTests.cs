/*
 * Runs a follow camera against a moving target on a headless host and checks where it ends up. The
 * target moves between two steps, so the check is on the follow as it tracks, not on its first
 * placement. Each pair of numbers is a framing position from -1 to 1 across the screen.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

public sealed class ShotFollowTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.62f, -0.68f)]
    [InlineData(0.5f, 0.3f)]
    public void The_camera_keeps_its_offset_and_puts_the_target_where_it_is_framed(float x, float y)
    {
        var target = host.Scene.Create("Tattoo").Transform;
        target.Position = new Vector3(1f, 0.8f, -4f);
        var camera = host.Scene.Create<Camera>("Shot", c => c.FieldOfView = 40f);
        camera.Object.Add<Shot_Follow>(f =>
        {
            f.Target = target;
            f.Offset = new Vector3(-0.55f, 0.55f, 0.45f);
            f.Frame = new Vector2(x, y);
            f.Aspect = camera.Aspect;
        });
        host.Step();
        target.Position += new Vector3(0.2f, -0.1f, 0.05f);
        host.Step();

        Assert.True(Vector3.Distance(target.Position + new Vector3(-0.55f, 0.55f, 0.45f), camera.Transform.Position) < 1e-4f);
        var screen = camera.WorldToScreenPoint(target.Position);
        // Turns pixels into the -1 to 1 framing range. Screen Y grows downwards, so it is flipped:
        // a point 84% of the way down gives 1 - 1.68 = -0.68.
        var framed = new Vector2(((screen.X / host.Runtime.Platform.ScreenWidth) * 2f) - 1f, 1f - ((screen.Y / host.Runtime.Platform.ScreenHeight) * 2f));
        Assert.Equal(x, framed.X, 2);
        Assert.Equal(y, framed.Y, 2);
    }
}
