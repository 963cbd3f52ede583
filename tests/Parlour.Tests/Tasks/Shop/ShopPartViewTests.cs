using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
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

            // The head from the chin to its crown, as the view sees it: the share of the picture's half-height above its middle.
            var chin = Height(view, head.Position - new Vector3(0f, 0.05f, 0f));
            var crown = Height(view, head.Position + new Vector3(0f, 0.26f, 0f));
            var whollyIn = crown <= 0.95f && chin >= -1f;
            var whollyOut = chin >= 1f;
            if (!whollyIn && !whollyOut)
            {
                cut.Add($"{TattooShopPanels.BodyPartNames[part]}: chin at {chin:F2}, crown at {crown:F2} of the half-height");
            }
        }

        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    private static float Height(VirtualCamera view, Vector3 point)
    {
        var eye = view.Transform;
        var to = point - eye.Position;
        var depth = Vector3.Dot(to, eye.Forward);
        var up = Vector3.Dot(to, eye.Up);
        return depth <= 0f ? float.PositiveInfinity : up / depth / MathF.Tan(view.Lens.FieldOfView * MathF.PI / 360f);
    }
}
