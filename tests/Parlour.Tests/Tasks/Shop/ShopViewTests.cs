/*
 * Measures how squarely the player faces the shop's cameras, on opening and after the turntable
 * has been turned. Both tests rotate something first, then let the shop place its view or its
 * player again, and compare the result through Facing.
 */
using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The shop's views face the player: when it opens, wherever they walked up from, and again after the turntable was spun.</summary>
public sealed class ShopViewTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Gives the cosine of the angle between the body's forward and the direction to the view: 1 is
    /// face on, 0 side on, -1 from behind. Height is dropped from both, so a raised camera does not
    /// lower the result. The limits used are about 18 degrees for 0.95 and 26 for 0.9.
    /// </summary>
    private static float Facing(Transform body, Transform view)
    {
        var to = view.Position - body.Position;
        to.Y = 0f;
        var forward = body.Forward with { Y = 0f };
        return Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-120f)]
    public void The_opening_view_is_in_front_of_the_player_whichever_way_they_came(float heading)
    {
        shop.Load();
        shop.Host.Step();
        shop.PastOpening();
        var player = shop.Shop.Player!.Transform;
        player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        shop.Station.Open();
        shop.Host.Step(2);

        Assert.True(shop.Shop.Cams[0].Object.ActiveSelf);
        Assert.True(Facing(player, shop.Shop.Cams[0].Transform) > 0.95f, $"the opening view looks at the player from {shop.Shop.Cams[0].Transform.Position}, the player at {player.Position} facing {player.Forward}");
    }

    [Fact]
    public void After_a_spin_of_the_turntable_trying_again_puts_the_player_facing_its_view()
    {
        shop.Opened();
        var player = shop.Shop.Player!.Transform;
        var turntable = shop.Shop.Cams[1].Transform;
        Assert.True(Facing(player, turntable) > 0.9f);

        // Two radians is about 115 degrees. The player is the turntable's child and turns with it,
        // so Try_Again has to put the facing right again.
        shop.Shop.Ramp!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        shop.Shop.Try_Again();
        shop.Host.StepSeconds(2.5f);

        Assert.True(Facing(player, turntable) > 0.9f, $"the player faces {player.Forward} on the turntable");
    }
}
