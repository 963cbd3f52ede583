using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Frontend;
using Parlour.Game.Scenes.Gameplay.Shop;
using Parlour.Game.Story;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.FlashBook;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Save;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The tattoo shop in the parlour's mirror corner, there in every level: a glowing ring where the action button
/// opens it, the turntable before the mirror with the spot the player character stands on, the shop's cameras
/// (the opening view, the turntable view, one per body part, those riding on the turntable), its screen, the
/// tattooing that a purchase starts, and every button wired to the shop with scene events. The tattoo materials
/// are the designs' own art on the player character's skin.
/// </summary>
public static class TattooShopBuilder
{
    public const string StationName = "Tattoo Shop Station";

    public const string RampName = "Ramp";

    /// <summary>Where the player stands to open the shop: on the ring in front of the turntable.</summary>
    public static readonly Vector3 StationSpot = ParlourFurniture.MirrorCorner + new Vector3(-1.4f, 0f, 0f);

    /// <summary>The turntable's centre on the floor, before the mirror.</summary>
    public static readonly Vector3 TurntableCentre = ParlourFurniture.MirrorCorner + new Vector3(-0.1f, 0f, 0f);

    /// <summary>Where the player steps off to when leaving: outside the ring, facing into the room.</summary>
    public static readonly Vector3 ExitSpot = ParlourFurniture.MirrorCorner + new Vector3(-2.5f, 0f, 0.4f);

    private const float TurntableHeight = 0.1f;

    private const int CameraPriority = 15;

    /// <summary>Price of a design by its difficulty (1 to 9), in coins.</summary>
    public static int PriceOf(TattooDesign design) => 100 * Math.Max(1, design.Difficulty);

    /// <param name="root">The player character's root when its model (<paramref name="player"/>) hangs under one.</param>
    /// <param name="painted">The designs' pictures on <paramref name="player"/>'s skin, painted ahead (see <see cref="Paint"/>); painted now when none.</param>
    public static Player_Tattoo_Manager Build(Scene scene, HumanoidRig player, CameraBrain brain, LevelWiring refs, SceneObject? root = null, ShopPictures? painted = null)
    {
        var skin = BodyDress.SkinOf(player.Look);
        var (designs, pictures, onBody) = painted is { } ahead && ahead.Skin == skin ? ahead : Paint(Shelf(scene.Runtime, TattooDesigns.LoadAll()), skin);
        var prices = designs.Select(PriceOf).ToArray();

        var shop = scene.Create("Tattoo Shop");
        var ramp = Turntable(scene, shop.Transform, out var standOn);
        var cams = Cameras(scene, shop.Transform, ramp.Transform, standOn.Transform, player);
        var ui = TattooShopPanels.Build(scene, designs, pictures, prices);
        var tryOnPanel = TattooTryOnPanel.Build(ui.TryOnSide);

        var rends = player.BodyPartRenderers.ToArray();
        var manager = scene.Create<Player_Tattoo_Manager>("Player Tattoo Manager", m =>
        {
            m.Cams = cams;
            m.Rends = rends;
            m.Tattoo_panels = ui.Panels;
            m.Chest_Mat = TattooMaterials.ForBodyPart(designs, onBody, BodyPart.Chest);
            m.Back_Mat = TattooMaterials.ForBodyPart(designs, onBody, BodyPart.Back);
            m.R_Arm = TattooMaterials.ForBodyPart(designs, onBody, BodyPart.RightArm);
            m.L_Arm = TattooMaterials.ForBodyPart(designs, onBody, BodyPart.LeftArm);
            m.R_Leg = TattooMaterials.ForBodyPart(designs, onBody, BodyPart.RightLeg);
            m.L_Leg = TattooMaterials.ForBodyPart(designs, onBody, BodyPart.LeftLeg);
            m.Player = root ?? player.Object;
            m.Tattoo_Panel = ui.Main;
            m.Ramp = ramp;
            m.Select_btn = ui.Select.Object;
            m.Player_Pos = standOn;
            m.Back_Btn = ui.Back.Object;
            m.Price_Panel = ui.PricePanel;
            m.No_Coins_Error = ui.NoCoins;
            m.Buy_Btn = ui.Buy.Object;
            m.Like_Btn = ui.Like.Object;
            m.Dislike_Btn = ui.Dislike.Object;
            m.Main_Cam = brain;
            m.Null_Material = player.SkinMaterial;
            m.Cash = ui.Cash;
            m.Price = ui.Price;
            m.Fitting = new FittedTattoos(designs, skin, TattooFits.Of(scene.Runtime));
            m.Flash = FlashShelf.OnShop(scene.Runtime, designs);
        }, shop.Transform);
        var tryOn = scene.Create<TattooTryOn>("Tattoo Try On", t =>
        {
            t.Manager = manager;
            t.Panel = tryOnPanel.Root;
            t.Size_Text = tryOnPanel.Size;
            t.Turn_Text = tryOnPanel.Turn;
            t.Ink_Text = tryOnPanel.InkName;
            t.Ink_Swatches = tryOnPanel.Swatches;
            t.Swatch_Ring = TattooTryOnPanel.Ring;
            t.Chosen_Ring = TattooTryOnPanel.ChosenRing;
        }, shop.Transform);
        ramp.Get<Rotate_OnTouch>()!.Tutorail = ui.TurnHint;

        var tattooing = scene.Create<ShopTattooing>("Shop Tattooing", t =>
        {
            t.Manager = manager;
            t.Designs = designs;
            t.WorldCamera = refs.WorldCamera;
            t.CloseUpLayer = GameplayLayers.Task;
            t.SkinTone = Color.FromHex(PlayerBuilder.ArtistLook.Skin);
            t.TryOn = tryOn;
        }, shop.Transform);
        var exit = scene.Create("Shop Exit", shop.Transform);
        exit.Transform.Position = ExitSpot;
        exit.Transform.Rotation = FacingRoom;
        var station = Station(scene, shop.Transform);
        var door = station.Add<TattooShopStation>(s =>
        {
            s.Manager = manager;
            s.Tattooing = tattooing;
            s.Shop_UI = ui.Root;
            s.Hide_On_Leave = [ui.Review, tryOnPanel.Root];
            s.Exit = exit.Transform;
            s.Controls = refs.Controls;
            s.LevelClock = refs.Hud.ClockLabel;
            s.ClockNote = ui.ClockNote;
            s.ClockLabel = ui.ClockTime;
            s.Top = player.Get<ArtistTop>();
        });
        station.Get<ButtonEventsAssign>()!.OnButtonClick.Add(door, nameof(TattooShopStation.Open));
        Hint(scene, station, prices);

        Wire(manager, ui, cams, prices, tattooing, door, tryOn);
        WireTryOn(manager, ui, tryOnPanel, tryOn);

        // Escape belongs to the shop while it is open, not to the pause panel.
        if (refs.Ui.Get<PauseShortcut>() is { } pause)
        {
            pause.Blockers = [.. pause.Blockers, ui.Root];
        }

        return manager;
    }

    /// <summary>The designs the shop sells: <paramref name="shipped"/>, then the player's own from the flash book.</summary>
    public static List<TattooDesign> Shelf(Runtime runtime, List<TattooDesign> shipped) => FlashShelf.Of(runtime, shipped);

    /// <summary>
    /// Every design's picture in the shop and on the body, on <paramref name="skin"/>: most of a tenth of a second,
    /// so a level's loading has a worker paint them while it builds the rest. Painting touches no scene; any thread may.
    /// </summary>
    public static ShopPictures Paint(List<TattooDesign> designs, Color skin)
    {
        var pictures = designs.Select(d => TattooMaterials.Texture(d, skin)).ToArray();
        return new ShopPictures(designs, pictures, pictures.Select(p => TattooMaterials.OnBody(p, skin)).ToArray()) { Skin = skin };
    }

    /// <summary>The player character faces into the room (characters face -z; a quarter turn faces -x).</summary>
    private static Quaternion FacingRoom => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    private static void Wire(Player_Tattoo_Manager manager, TattooShopPanels ui, VirtualCamera[] cams, int[] prices, ShopTattooing tattooing, TattooShopStation door, TattooTryOn tryOn)
    {
        const string SetActive = nameof(SceneObject.SetActive);
        var keys = manager.Object.Add<ShopKeysFocus>(k =>
        {
            k.Manager = manager;
            k.Earn = ui.Earn.Object;
        });
        var partMark = ui.Panels[0].Add<ShopChoiceMark>(m => m.Marks = [.. ui.BodyButtons.Select(ShopChoiceMark.AddMark)]);
        for (var part = 0; part < 6; part++)
        {
            ui.BodyButtons[part].OnClick
                .Add(manager, nameof(Player_Tattoo_Manager.Body_Part_Index), part + 1)
                .Add(manager, nameof(Player_Tattoo_Manager.Body_Part_Selctor), cams[part + 2].Object)
                .Add(partMark, nameof(ShopChoiceMark.Choose), part);
            var designs = ui.DesignButtons[part];
            var designMark = ui.Panels[part + 1].Add<ShopChoiceMark>(m => m.Marks = [.. designs.Select(ShopChoiceMark.AddMark)]);
            var renderer = manager.Rends[part];
            var materials = manager.MaterialsOf(part);
            for (var d = 0; d < ui.DesignButtons[part].Length; d++)
            {
                var button = ui.DesignButtons[part][d];
                var offer = button.Object.Add<Tattoo_Data>(t =>
                {
                    t.Price = prices[d];
                    t.Tattoo_Mat = materials[d];
                    t.Rend = renderer;
                    t.Manager = manager;
                });
                button.OnClick.Add(offer, nameof(Tattoo_Data.On_Pressed), d).Add(designMark, nameof(ShopChoiceMark.Choose), d).Add(keys, nameof(ShopKeysFocus.Focus_On), ui.Buy.Object);
                button.Object.Add<DesignAffordability>(a =>
                {
                    a.Price = prices[d];
                    a.Manager = manager;
                    a.Face = button.Object.Get<Image>();
                    a.Picture = button.Transform.Find("Picture")?.Object.Get<Image>();
                    a.PriceLabel = button.Transform.Find("Price")?.Object.Get<TextLabel>();
                });
            }

            // Opened from the keys, a design panel starts on its chosen design, else its first.
            ui.Panels[part + 1].Add<MenuFocus>(f => f.FirstNow = () => designMark.Chosen >= 0 ? designs[designMark.Chosen] : designs.FirstOrDefault());
            ui.BodyButtons[part].OnClick.Add(keys, nameof(ShopKeysFocus.Focus_On), ui.Select.Object);
        }

        ui.Panels[0].Add<MenuFocus>(f => f.FirstNow = () => partMark.Chosen >= 0 ? ui.BodyButtons[partMark.Chosen] : ui.BodyButtons[0]);
        ui.Review.Add<MenuFocus>(f => f.First = ui.Like);
        ui.CoinsNote.Transform.Parent!.Object.Add<ShopCoinsNote>(n =>
        {
            n.Manager = manager;
            n.Chip = ui.CoinsNote;
            n.Label = ui.CoinsNoteText;
        });

        ui.Select.OnClick.Add(manager, nameof(Player_Tattoo_Manager.Body_Panel_Select_Btn));
        ui.Back.OnClick.Add(manager, nameof(Player_Tattoo_Manager.Back));
        ui.Buy.OnClick.Add(manager, nameof(Player_Tattoo_Manager.Purchase_Tattoo)).Add(keys, nameof(ShopKeysFocus.After_Buy));
        ui.Earn.OnClick.Add(manager, nameof(Player_Tattoo_Manager.Earn_Coins)).Add(keys, nameof(ShopKeysFocus.Focus_On), ui.Buy.Object);
        ui.Close.OnClick.Add(door, nameof(TattooShopStation.Leave));
        var flashBook = ui.FlashBook.Object.Add<FlashBookDoor>();
        ui.FlashBook.OnClick.Add(FlashBookQuestion.Build(ui.Main.Transform.Parent!, flashBook), nameof(SceneObject.SetActive), true);
        ui.Like.OnClick.Add(manager, nameof(Player_Tattoo_Manager.Apply_Tattoo));
        // Turning the tattoo down starts the visit again; the old price goes with it, as nothing is chosen any more.
        ui.Dislike.OnClick.Add(ui.Review, SetActive, false).Add(ui.PricePanel, SetActive, false).Add(manager, nameof(Player_Tattoo_Manager.Try_Again));

        manager.Start_Drawing_Tattoo.Add(ui.Main, SetActive, false).Add(tattooing, nameof(ShopTattooing.Begin));
        manager.Check_Tattoo.Add(ui.Review, SetActive, true);
        manager.Tattoo_Done.Add(ui.Review, SetActive, false).Add(tryOn, nameof(TattooTryOn.Keep_Fit)).Add(door, nameof(TattooShopStation.Leave));

        // Cancel on a close-up gives the tattoo up as "Try again" does: price and fit go, the visit starts again.
        tattooing.On_Cancelled.Add(ui.PricePanel, SetActive, false).Add(tryOn, nameof(TattooTryOn.Close)).Add(manager, nameof(Player_Tattoo_Manager.Try_Again));
    }

    /// <summary>
    /// The try-on: a chosen design opens it, its buttons change the fit on the body, and the fit goes with the
    /// purchase: shown again when the drawn tattoo is presented, kept when it is accepted (before the shop is left,
    /// which dresses the player in what is kept), dropped on the way back to the body parts or when turned down.
    /// </summary>
    private static void WireTryOn(Player_Tattoo_Manager manager, TattooShopPanels ui, TattooTryOnPanel panel, TattooTryOn tryOn)
    {
        for (var part = 0; part < 6; part++)
        {
            for (var d = 0; d < ui.DesignButtons[part].Length; d++)
            {
                ui.DesignButtons[part][d].OnClick.Add(tryOn, nameof(TattooTryOn.Try_On), d);
            }
        }

        panel.Bigger.OnClick.Add(tryOn, nameof(TattooTryOn.Bigger));
        panel.Smaller.OnClick.Add(tryOn, nameof(TattooTryOn.Smaller));
        panel.TurnLeft.OnClick.Add(tryOn, nameof(TattooTryOn.Turn_Left));
        panel.TurnRight.OnClick.Add(tryOn, nameof(TattooTryOn.Turn_Right));
        panel.Up.OnClick.Add(tryOn, nameof(TattooTryOn.Move_Up));
        panel.Down.OnClick.Add(tryOn, nameof(TattooTryOn.Move_Down));
        panel.Left.OnClick.Add(tryOn, nameof(TattooTryOn.Move_Left));
        panel.Right.OnClick.Add(tryOn, nameof(TattooTryOn.Move_Right));
        for (var i = 0; i < panel.Inks.Length; i++)
        {
            panel.Inks[i].OnClick.Add(tryOn, nameof(TattooTryOn.Ink), i);
        }

        panel.Reset.OnClick.Add(tryOn, nameof(TattooTryOn.Reset));
        ui.Back.OnClick.Add(tryOn, nameof(TattooTryOn.Close));
        ui.Dislike.OnClick.Add(tryOn, nameof(TattooTryOn.Close));
        manager.Check_Tattoo.Add(tryOn, nameof(TattooTryOn.Show_Fit));
    }

    /// <summary>The turntable: an unscaled root (the player character becomes its child), a disc, and a touch area that starts empty.</summary>
    private static SceneObject Turntable(Scene scene, Transform parent, out SceneObject standOn)
    {
        var ramp = scene.Create(RampName, parent);
        ramp.Transform.Position = TurntableCentre;
        ramp.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Vector3.Zero;
        });
        ramp.Add<Rotate_OnTouch>(r => r.Enabled = false);

        var metal = new Material("Turntable", new Color(52, 46, 58));
        metal.SetFloat(Material.Glossiness, 0.6f);
        scene.Create<MeshRenderer>("Turntable Disc", r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = metal;
            r.Transform.LocalPosition = new Vector3(0f, TurntableHeight / 2f, 0f);
            r.Transform.LocalScale = new Vector3(1.1f, TurntableHeight, 1.1f);
        }, ramp.Transform);
        scene.Create<MeshRenderer>("Turntable Rim", r =>
        {
            r.Mesh = Primitives.Cylinder;
            r.SharedMaterial = new Material("Turntable rim", ParlourPalette.NeonPink) { Unlit = true };
            r.Transform.LocalPosition = new Vector3(0f, TurntableHeight * 0.45f, 0f);
            r.Transform.LocalScale = new Vector3(1.14f, TurntableHeight * 0.4f, 1.14f);
        }, ramp.Transform);

        standOn = scene.Create("Player_Pos", ramp.Transform);
        standOn.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);
        standOn.Transform.Rotation = FacingRoom;
        return ramp;
    }

    /// <summary>
    /// Entry 0 the opening view, 1 the turntable view, then one per body part in the shop's order, each looking at
    /// the part from the side its tattoo shows on. The body-part cameras ride on the turntable, so they still find
    /// their part after the player has spun it.
    /// </summary>
    private static VirtualCamera[] Cameras(Scene scene, Transform parent, Transform ramp, Transform standOn, HumanoidRig player)
    {
        var cams = new List<VirtualCamera>
        {
            Camera(scene, parent, "Shop Opening Camera", new Vector3(2.1f, 2.2f, -2.7f), TurntableCentre + new Vector3(-0.3f, 0.9f, 0f), 50f),
            Camera(scene, parent, "Shop Turntable Camera", TurntableCentre + new Vector3(-3.2f, 1.25f, 0f), TurntableCentre + new Vector3(0f, 0.95f, 0f), 42f),
        };

        // Where each part sits on the character and which way it shows, in the character's own space.
        Vector3 Side(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));
        // The chest, the back and the left arm are seen from far enough back, and aimed a little above the part, for the
        // whole head to be in the picture with them rather than cut at the top edge. The right arm's view has the wall
        // close behind it, so it stays near and aims lower, leaving the head out, as the legs' views do.
        (BodyPart Part, Vector3 Out, float Distance, float Lift)[] parts =
        [
            (BodyPart.Chest, -Vector3.UnitZ, 1.45f, 0.12f),
            (BodyPart.Back, Vector3.UnitZ, 1.35f, 0.12f),
            (BodyPart.RightArm, Side(-0.4f), 1.0f, -0.16f),
            (BodyPart.LeftArm, Side(MathF.PI + 0.4f), 1.35f, 0.14f),
            (BodyPart.RightLeg, Side((-MathF.PI / 2f) + 0.3f), 0.95f, 0f),
            (BodyPart.LeftLeg, Side((-MathF.PI / 2f) - 0.3f), 0.95f, 0f),
        ];
        var root = player.Transform;
        foreach (var (part, outward, distance, lift) in parts)
        {
            var offset = root.InverseTransformPoint(player.BodyPartRenderer(part).Transform.Position);
            var target = standOn.TransformPoint(offset) + new Vector3(0f, lift, 0f);
            var eye = target + (standOn.TransformDirection(outward) * distance) + new Vector3(0f, 0.12f, 0f);
            cams.Add(Camera(scene, ramp, $"Shop {part} Camera", eye, target, 40f));
        }

        return [.. cams];
    }

    private static VirtualCamera Camera(Scene scene, Transform parent, string name, Vector3 eye, Vector3 target, float fieldOfView)
    {
        var made = scene.Create(name, parent);
        made.Transform.Position = eye;
        made.Transform.LookAt(target);
        var camera = made.Add<VirtualCamera>(v =>
        {
            v.Priority = CameraPriority;
            v.Lens = new CameraLens(fieldOfView);
        });
        made.SetActive(false);
        return camera;
    }

    /// <summary>Pink footprints to the station, laid the first time the shop is any use (see <see cref="ShopHint"/>).</summary>
    private static void Hint(Scene scene, SceneObject station, int[] prices)
    {
        var trail = FootprintTrail.Build(scene, station.Transform, station.Transform, GameplayScene.PlayerStart, ParlourPalette.NeonPink);
        trail.Object.SetActive(false);
        station.Get<TriggerEvents>()!.OnTriggerEnterEvent.Add(trail.Object, nameof(SceneObject.SetActive), false);
        station.Add<ShopHint>(h =>
        {
            h.Trail = trail.Object;
            h.CheapestPrice = prices.Length == 0 ? int.MaxValue : prices.Min();
        });
    }

    /// <summary>The ring in front of the turntable: walking onto it arms the action button to open the shop.</summary>
    private static SceneObject Station(Scene scene, Transform parent)
    {
        var station = scene.Create(StationName, parent);
        station.Transform.Position = StationSpot;

        // Out of the touch ray's way: the turntable behind it must be the first thing a drag meets.
        station.Layer = PhysicsLayers.IgnoreRaycast;
        station.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.3f, 2f, 1.3f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var trigger = station.Add<TriggerEvents>();
        var button = station.Add<ButtonEventsAssign>(b => b.Caption = "SHOP");
        trigger.OnTriggerEnterEvent.Add(button, nameof(ButtonEventsAssign.AssignEvents));

        var glow = new Material("Shop ring", ParlourPalette.NeonPink) { Unlit = true };
        FloorRing.Add(scene, station.Transform, "Shop Ring", "Shop Ring Inner", glow, new Material("Shop ring floor", ParlourPalette.AccentWall));
        return station;
    }
}
