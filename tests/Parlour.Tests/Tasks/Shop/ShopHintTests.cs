using Parlour.Tests.Gameplay;
using Parlour.Engine.Core;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The footprints to the shop: only when it is first any use, decided once the player has control.</summary>
public sealed class ShopHintTests : IDisposable
{
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    private SceneObject Hinted(int coins, bool wearsATattoo)
    {
        DataManager.Instance.SetCoins(coins);
        if (wearsATattoo)
        {
            game.Prefs.SetInt(PrefKeys.LeftArm, 1);
        }

        var trail = game.Scene.Create("Trail");
        trail.SetActive(false);
        game.Scene.Create<ShopHint>("Hint", h =>
        {
            h.Trail = trail;
            h.CheapestPrice = 100;
        });
        return trail;
    }

    [Theory]
    [InlineData(100, false, true)]
    [InlineData(99, false, false)]
    [InlineData(5000, true, false)]
    public void The_trail_shows_only_to_a_player_who_can_pay_and_wears_no_tattoo_yet(int coins, bool wearsATattoo, bool shown)
    {
        var trail = Hinted(coins, wearsATattoo);
        game.Host.Step(3);

        Assert.Equal(shown, trail.ActiveSelf);
    }

    [Fact]
    public void It_waits_for_the_player_to_have_control_and_then_decides_once()
    {
        game.Host.Step(); // the dispatcher finds the player's input reader on its first frame
        var trail = Hinted(500, wearsATattoo: false);
        game.UI.Focus(true);
        game.Host.Step(3);
        Assert.False(trail.ActiveSelf);

        game.UI.Focus(false);
        game.Host.Step();
        Assert.True(trail.ActiveSelf);

        // Walking onto the ring puts it out, and nothing lights it again in this level.
        trail.SetActive(false);
        game.Host.Step(3);
        Assert.False(trail.ActiveSelf);
    }
}
