/*
 * Sets up the in-house ad objects, then lays out a mock result panel whose three buttons call
 * methods on a NativeAdDemo component, bound by method name. The captions are set after the
 * buttons are made, because Caption looks each button up by name.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Frontend;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// "NativeAdScene", the promotion demo the test panels open (<c>--scene NativeAdScene</c> too): a result panel
/// with the studio's tiles beside it, a button that opens the full-screen promotion, and the in-house banner.
/// </summary>
public static class NativeAdScene
{
    public const string Name = "NativeAdScene";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // Each pair holds a template and the name its live copy goes by; a copy already present is
        // kept, so a second one is not spawned.
        foreach (var (template, copy) in new[] { (MainMenuIH.Big, InHouseAds.PromotionObject), (MainMenuIH.InhouseAds, "Inhouse_Ads(Clone)"), (MainMenuIH.Ban, InHouseAds.BannerObject) })
        {
            if (runtime.FindObject(copy) is null)
            {
                scene.Spawn(runtime.Templates.Get(template));
            }
        }

        var canvas = FrontEndStyle.Canvas(scene, "Canvas");
        FrontEndStyle.Backdrop(canvas);
        var panels = UiFactory.ScreenCanvas(scene, "Panels", sortingOrder: 20).Transform;
        var card = HudStyle.Panel(panels, "Result Panel", new Vector2(1200f, 680f), "Mission Complete", HudStyle.Gold);
        UiFactory.Label(card, "Hint", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1000f, 120f), new Vector2(0f, 200f)), "The studio's own tiles stand beside a result panel.", 40f, TextAlign.Centre, Color.White);
        var demo = scene.Create<NativeAdDemo>("Native Ad Demo");
        HudStyle.RowButton(card, "Promotion", "", HudStyle.Calm, 0, 3, 60f, 320f).OnClick.Add(demo, nameof(NativeAdDemo.ShowPromotion));
        HudStyle.RowButton(card, "Banner", "", HudStyle.Calm, 1, 3, 60f, 320f).OnClick.Add(demo, nameof(NativeAdDemo.ShowBanner));
        HudStyle.RowButton(card, "Back", "", HudStyle.Stop, 2, 3, 60f, 320f).OnClick.Add(demo, nameof(NativeAdDemo.Back));
        Caption(card, "Promotion", "Full screen");
        Caption(card, "Banner", "Banner");
        Caption(card, "Back", "Menu");
        // The controller goes on the card's parent, not on the card itself, so this relies on
        // HudStyle.Panel returning a card that has a parent.
        card.Parent!.Object.Add<NativeAdsController>();
    }

    /// <summary>
    /// Sets the text on the button's first child, so it relies on RowButton putting the label
    /// there; a button name not found, or a first child without a TextLabel, ends in a null
    /// reference.
    /// </summary>
    private static void Caption(Transform card, string button, string text)
    {
        var label = card.Find(button)!.GetChild(0).Object.Get<TextLabel>()!;
        label.Term = "";
        label.Text = text;
    }
}
