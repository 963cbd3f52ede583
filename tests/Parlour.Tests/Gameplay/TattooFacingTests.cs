/*
 * Checks that a tattoo laid on a limb turns about the limb's length until its middle faces a given
 * direction as nearly as it can, for four orientations of the bone.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Tests.Gameplay;

public sealed class TattooFacingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(30f, 140f, -60f)]
    [InlineData(-75f, 20f, 170f)]
    public void However_the_limb_lies_the_design_turns_its_middle_to_the_shot(float pitch, float yaw, float roll)
    {
        var bone = host.Scene.Create("Forearm").Transform;
        bone.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathsExtra.Deg2Rad, pitch * MathsExtra.Deg2Rad, roll * MathsExtra.Deg2Rad);
        var toward = Vector3.Normalize(new Vector3(-0.55f, 0.55f, 0.45f));
        var tattoo = host.Scene.Create("Tattoo", bone);
        tattoo.Add<Tattoo_Facing>(f => f.Toward = toward);
        host.Step();

        // The design's middle faces the tattoo's -z; round the limb it can only turn about the limb's length.
        var middle = Vector3.Transform(-Vector3.UnitZ, tattoo.Transform.Rotation);
        var along = Vector3.Transform(Vector3.UnitY, bone.Rotation);
        // Removes the part of the direction that runs along the limb, since no turn about the limb
        // can follow it. With the bone unrotated, (-0.55, 0.55, 0.45) loses its y and normalises
        // to about (-0.77, 0, 0.63).
        var wanted = Vector3.Normalize(toward - (along * Vector3.Dot(toward, along)));
        // A dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(middle, wanted) > 0.999f, $"the design faces {middle}, not {wanted}");
        Assert.True(MathF.Abs(Vector3.Dot(middle, along)) < 1e-3f);
    }
}
