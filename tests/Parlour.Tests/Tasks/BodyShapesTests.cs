/*
 * Checks the meshes generated for the close-up view of each body part. BodyShapes.Build gives a
 * mesh, and the tests walk its triangles and vertices to see that it faces the camera, carries
 * texture coordinates that agree with TaskStage.SkinPixel and mirrors cleanly. The last test
 * builds the whole TaskBody in a scene, because only there is the skin moved to its place behind
 * the tools.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Tests.Tasks;

public class BodyShapesTests
{
    public static TheoryData<TaskBodyPart, bool> Parts()
    {
        var data = new TheoryData<TaskBodyPart, bool>();
        foreach (var part in Enum.GetValues<TaskBodyPart>())
        {
            data.Add(part, false);
            data.Add(part, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_close_up_faces_the_camera_lies_behind_the_tools_and_maps_the_skin_pictures_under_the_view(TaskBodyPart part, bool mirrored)
    {
        var mesh = BodyShapes.Build(part, mirrored);

        Assert.True(mesh.TriangleCount > 500, $"{part}: {mesh.TriangleCount} triangles is not a round body part");
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            // The cross product of two edges points towards the viewer, +Z, when the corners run
            // anticlockwise on screen. Zero is let through for triangles seen exactly edge on.
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            Assert.True(face.Z >= 0f, $"{part}: triangle {t / 3} faces away from the camera and would be culled");
        }

        // The nearest skin is the crest at z = 0; the task view puts that just behind the tools' plane.
        Assert.InRange(mesh.Bounds.Max.Z, -0.05f, 0.75f);
        var layer = new Texture(576, 320);
        // Every seventh vertex is enough of a sample to catch a wrong mapping.
        for (var i = 0; i < mesh.VertexCount; i += 7)
        {
            Assert.True(mesh.Normals[i].Z >= 0f, $"{part}: vertex {i}'s normal points into the body");
            var expected = TaskStage.SkinPixel(layer, mesh.Positions[i]);
            var uv = mesh.TexCoords[i];
            // Compared in pixels and not in 0 to 1 coordinates, so the tolerance means the same
            // across the width and the height.
            Assert.Equal(expected.X, uv.X * layer.Width, 2);
            Assert.Equal(expected.Y, uv.Y * layer.Height, 2);
        }
    }

    [Fact]
    public void A_left_part_is_the_right_one_mirrored()
    {
        var right = BodyShapes.Build(TaskBodyPart.Arm);
        var left = BodyShapes.Build(TaskBodyPart.Arm, mirrored: true);

        Assert.Equal(right.VertexCount, left.VertexCount);
        // Mirroring negates X and so swaps the two ends: a right part reaching to 3 gives a left
        // part starting at -3. Height is untouched.
        Assert.Equal(-right.Bounds.Max.X, left.Bounds.Min.X, 3);
        Assert.Equal(right.Bounds.Max.Y, left.Bounds.Max.Y, 3);
    }

    public static TheoryData<TaskBodyPart> EveryPart() => [.. Enum.GetValues<TaskBodyPart>()];

    [Theory]
    [MemberData(nameof(EveryPart))]
    public void No_point_of_a_close_ups_skin_comes_in_front_of_the_plane_the_tools_and_the_tracing_lie_on(TaskBodyPart part)
    {
        using var host = new Parlour.Engine.Hosting.HeadlessHost();
        var body = TaskBody.Build(host.Scene, host.Scene.Create("Close-up").Transform, part, SkinTexture.BaseTone);
        var world = body.Skin.Transform;
        // Taken in world space, since the skin's own transform is what pushes it back from the
        // plane at 0.
        var nearest = body.Mesh.Positions.Max(p => world.TransformPoint(p).Z);
        Assert.True(nearest <= -TaskBody.BehindTools + 1e-3f, $"the {part}'s skin reaches z = {nearest}, in front of the stencil and the dots at 0");
    }
}
