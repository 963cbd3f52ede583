/*
 * Checks SceneDrawer.GlProjection for both camera kinds: depth must span OpenGL's -1 to 1 between
 * the clip planes, while x and y match the engine's own matrix.
 */
using System.Numerics;
using Parlour.Desktop.Drawing;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Tests;

public class ProjectionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_projection_puts_the_near_plane_at_minus_one_and_the_far_plane_at_one(bool orthographic)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.Create<Camera>("camera", c =>
        {
            c.Orthographic = orthographic;
            c.NearClip = 0.5f;
            c.FarClip = 50f;
        });

        var projection = SceneDrawer.GlProjection(camera, 16f / 9f);

        // The camera looks along -z, so a point in front of it has negative z. Dividing by W gives
        // the final depth: W grows with distance in perspective and stays 1 in orthographic.
        float Depth(float distance)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), projection);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(50f), 4);

        // The same picture as the engine's own projection: x and y agree at any depth.
        var point = new Vector4(1.5f, -0.7f, -8f, 1);
        var ours = Vector4.Transform(point, projection);
        var engine = Vector4.Transform(point, camera.ProjectionMatrix(16f / 9f));
        Assert.Equal(engine.X / engine.W, ours.X / ours.W, 4);
        Assert.Equal(engine.Y / engine.W, ours.Y / ours.W, 4);
    }
}
