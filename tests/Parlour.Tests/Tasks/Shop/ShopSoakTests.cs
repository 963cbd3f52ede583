using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Tracing;

using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// A player hammering the shop: seeded random taps, drags and keys over its screen for two minutes of game time,
/// opening it again at once whenever it closes. Nothing may fail, the coins may only move by the shop's own rules, and
/// whatever is saved must be a real design on a real body part.
/// </summary>
public sealed class ShopSoakTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Random_input_in_the_shop_breaks_nothing_and_never_takes_coins_without_a_kept_tattoo(int seed)
    {
        shop.Opened();
        var random = new Random(seed);
        var manager = shop.Shop;
        var kept = 0;
        var earned = 0;
        manager.Tattoo_Done.AddListener(() => kept += manager.Tattoo_Price);
        var earn = shop.Named(TattooShopPanels.EarnName).Get<Button>()!;
        earn.OnClick.AddListener(() => earned += 200);
        var start = shop.Coins;
        var reopened = 0;
        var drawing = 0;
        manager.Start_Drawing_Tattoo.AddListener(() => drawing++);

        for (var frame = 0; frame < 7200; frame++)
        {
            // Straight back in: what the parlour's own HUD pays (SKIP, a win) is no business of this soak.
            if (!shop.Station.IsOpen)
            {
                reopened++;
                shop.Station.Open();
            }

            switch (random.Next(12))
            {
                case 0:
                    var press = new Vector2(random.Next(1280), random.Next(720));
                    if ((OnCancel(press) && random.Next(400) != 0) || On(press, FlashBookQuestion.GoName))
                    {
                        // As with the buttons: giving the tattoo up only now and then, or none would ever be kept.
                        break;
                    }

                    shop.Input.PointerDown(press);
                    break;
                case 8 or 9 when shop.Runtime.Find<Precautions_Manager>() is { Tast_Complete: false, Main_Cam: { } prepView } prep:
                    // Now and then the skin is prepared and the design traced properly, so the drawn tattoo gets kept or turned down too.
                    Prepare(prep, prepView);
                    break;
                case 8 or 9 when shop.Runtime.Find<DrawLine>() is { Trace_Completed: false } tracer && Camera.Main is { } view:
                    Trace(tracer, view);
                    break;
                case 6 or 7 when Buttons() is { Count: > 0 } shown:
                    // Most of a player's taps land on something: a button on screen, pressed and let go.
                    var at = shown[random.Next(shown.Count)];
                    // Leaving now and then only, and giving up the tattoo under way (often the only button on a close-up)
                    // more rarely still: a soak that often did would never keep one.
                    // Turning a drawn tattoo down is as rare: "Try again" is back at choosing at once, and taken whenever the
                    // review came up it left some seeds keeping none.
                    if ((at.Name == TattooShopPanels.CloseName && random.Next(6) != 0)
                        || ((at.Name == ShopTattooing.CancelName || at.Name == TattooShopPanels.DislikeName) && random.Next(400) != 0))
                    {
                        break;
                    }

                    // The flash book is a screen of its own, out of the level: the soak may ask, its own tests go.
                    if (at.Name == FlashBookQuestion.GoName)
                    {
                        break;
                    }

                    shop.Input.PointerDown(at.Centre);
                    shop.Host.Step();
                    shop.Input.PointerUp();
                    break;
                case 1:
                    shop.Input.PointerUp();
                    break;
                case 2:
                    shop.Input.PointerMove(new Vector2(random.Next(1280), random.Next(720)));
                    break;
                case 3 when random.Next(40) == 0:
                    // Escape gives up the tattoo under way as Cancel does, so on a close-up it is as rare as Cancel.
                    if (shop.Runtime.Find<DrawLine>() is not null && random.Next(10) != 0)
                    {
                        break;
                    }

                    shop.Input.KeyDown(Key.Escape);
                    break;
                case 4:
                    shop.Input.KeyUp(Key.Escape);
                    shop.Input.KeyDown(random.Next(2) == 0 ? Key.Left : Key.Right);
                    break;
                case 5:
                    shop.Input.KeyUp(Key.Left);
                    shop.Input.KeyUp(Key.Right);
                    break;
            }

            shop.Host.Step();
            Assert.False(UIManager.Instance!.Get<PauseShortcut>()!.PausePanel!.ActiveSelf, "Escape in the shop paused the level");
        }

        Assert.Empty(shop.Log.Errors);
        Assert.True(reopened > 0 && earned > 0 && drawing > 0 && kept > 0, $"the soak left the shop {reopened} times, earned {earned}, started {drawing} tattoos and kept {kept} coins' worth");
        Assert.Equal(start + earned - kept, shop.Coins);
        foreach (var (worn, design) in PrefKeys.BodyParts)
        {
            if (shop.Prefs.GetInt(worn) == 1)
            {
                Assert.InRange(shop.Prefs.GetInt(design), 0, manager.L_Arm.Length - 1);
            }
        }
    }

    /// <summary>Whether <paramref name="at"/> lies on the close-up's Cancel button this frame.</summary>
    private bool OnCancel(Vector2 at) => On(at, ShopTattooing.CancelName);

    /// <summary>Whether <paramref name="at"/> lands on the shown control named <paramref name="name"/>.</summary>
    private bool On(Vector2 at, string name) =>
        UiSystem.Of(shop.Runtime).Nodes.Any(n => n.Graphic.Object.Name == name && n.Alpha > 0.5f && n.ScreenRect.Contains(at));

    /// <summary>The usable buttons on screen this frame, by name and centre.</summary>
    private List<(string Name, Vector2 Centre)> Buttons() =>
        UiSystem.Of(shop.Runtime).Nodes
            .Where(n => n.Graphic.Object.Get<Button>() is { IsInteractable: true } && n.Alpha > 0.5f)
            .Select(n => (n.Graphic.Object.Name, new Vector2(n.ScreenRect.X + (n.ScreenRect.Width / 2f), n.ScreenRect.Y + (n.ScreenRect.Height / 2f))))
            .ToList();

    /// <summary>The tool picked up where it rests and rubbed round the part being prepared for a while.</summary>
    private void Prepare(Precautions_Manager prep, Camera view)
    {
        var zone = Array.Find(prep.Body_Parts, p => p.Get<TriggerEvents>() is { Enabled: true });
        if (prep.Interactable_Object is not { } tool || zone?.Get<BoxCollider>() is not { } volume)
        {
            return;
        }

        var centre = zone.Transform.Position + volume.Center;
        var rest = view.WorldToScreenPoint(tool.Transform.Position);
        shop.Input.PointerDown(new Vector2(rest.X, rest.Y));
        shop.Host.Step();

        // Round the middle, then over skin not yet covered: a step is done when its skin has all been gone over.
        var grid = prep.Rub?.Grid;
        var open = 0;
        for (var i = 0; i < 60; i++)
        {
            while (grid is not null && i >= 20 && open < grid.Done.Length && grid.Done[open])
            {
                open++;
            }

            var at = grid is not null && i >= 20 && open < grid.Done.Length
                ? new Vector3(grid.CentreOf(open), centre.Z)
                : centre + new Vector3(MathF.Sin(i * 0.7f) * volume.Size.X * 0.3f, MathF.Cos(i * 0.5f) * volume.Size.Y * 0.3f, 0f);
            var p = view.WorldToScreenPoint(at);
            shop.Input.PointerDown(new Vector2(p.X, p.Y));
            shop.Host.Step();
        }

        shop.Input.PointerUp();
    }

    /// <summary>One segment from the current dot to the next, dragged as a finger would.</summary>
    private void Trace(DrawLine tracer, Camera view)
    {
        if (tracer.index + 1 >= tracer.Dots.Length)
        {
            return;
        }

        var from = view.WorldToScreenPoint(tracer.Dots[tracer.index].Transform.Position);
        var to = view.WorldToScreenPoint(tracer.Dots[tracer.index + 1].Transform.Position);
        for (var i = 0; i <= 8; i++)
        {
            var p = Vector3.Lerp(from, to, i / 8f);
            shop.Input.PointerDown(new Vector2(p.X, p.Y));
            shop.Host.Step();
        }

        shop.Input.PointerUp();
    }
}
