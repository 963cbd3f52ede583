using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>
/// Each body part's view in the shop frames the part without cutting the player's head at the top edge: the head is
/// either wholly in the picture (the chest, the back, the arms) or wholly out of it (the legs).
/// </summary>
public sealed class ShopPartViewTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    [Fact]
    public void No_body_part_view_cuts_the_head_off_at_the_top()
    {
        shop.Opened();
        var head = shop.Runtime.FindAll<HumanoidRig>().First(r => r.Object.Name.Contains("Player", StringComparison.Ordinal) || r.Transform.IsChildOf(shop.Shop.Player!.Transform)).Bone(HumanoidBones.Head);
        var cut = new List<string>();
        for (var part = 0; part < 6; part++)
        {
            shop.Runtime.Scenes.Active.Objects.First(o => o.Name == TattooShopPanels.BodyButtonName(part + 1)).Get<Parlour.Engine.UI.Button>()!.Tap();
            shop.Host.StepSeconds(1.5f);
            var view = shop.Shop.Cams[part + 2];
            Assert.True(view.Object.ActiveSelf);

            // The head from the chin to its crown and from ear to ear, as the view sees it on a 16:9 window: each
            // point's place as a share of the picture's half-height and half-width from its middle.
            var right = view.Transform.Right;
            Vector2[] points =
            [
                At(view, head.Position - new Vector3(0f, 0.05f, 0f)),
                At(view, head.Position + new Vector3(0f, 0.26f, 0f)),
                At(view, head.Position + new Vector3(0f, 0.1f, 0f) + (right * 0.13f)),
                At(view, head.Position + new Vector3(0f, 0.1f, 0f) - (right * 0.13f)),
            ];
            var whollyIn = points.All(p => MathF.Abs(p.X) <= 0.97f && MathF.Abs(p.Y) <= 0.97f);
            var whollyOut = points.All(p => p.Y >= 1f) || points.All(p => p.X >= 1f) || points.All(p => p.X <= -1f);
            if (!whollyIn && !whollyOut)
            {
                cut.Add($"{TattooShopPanels.BodyPartNames[part]}: the head's points at {string.Join(", ", points.Select(p => $"({p.X:F2}, {p.Y:F2})"))}");
            }
        }

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    private static Vector2 At(VirtualCamera view, Vector3 point)
    {
        const float Aspect = 16f / 9f;
        var eye = view.Transform;
        var to = point - eye.Position;
        var depth = Vector3.Dot(to, eye.Forward);
        if (depth <= 0f)
        {
            return new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        }

        var tan = MathF.Tan(view.Lens.FieldOfView * MathF.PI / 360f);
        return new Vector2(Vector3.Dot(to, eye.Right) / depth / (tan * Aspect), Vector3.Dot(to, eye.Up) / depth / tan);
    }
}
