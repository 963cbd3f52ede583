using System.Globalization;
using System.Numerics;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.Storage;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Ads;
using Parlour.Game.Save;
using Parlour.Game.Sound;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// The tattoo shop at the mirror: the player character on a turntable, six body parts to choose from, a design
/// panel per part with prices, a preview on the body, the price checked against the coins, and after the tattoo
/// has been drawn, accept (the coins are taken and the tattoo saved) or reject (free, back to the start). It also
/// dresses the player character in its saved tattoos whenever <see cref="Load_Tattoo"/> runs.
/// </summary>
public sealed class Player_Tattoo_Manager : Component
{
    /// <summary>The size the turntable's touch area takes while the drawn tattoo is shown: a tall column to spin by.</summary>
    public static readonly Vector3 SpinArea = new(1f, 180f, 1f);

    /// <summary>Entry 0: the opening view; entry 1: the turntable view; the rest frame the body parts.</summary>
    public VirtualCamera[] Cams = [];

    /// <summary>The player character's six body-part renderers: chest, back, right arm, left arm, right leg, left leg.</summary>
    public MeshRenderer[] Rends = [];

    /// <summary>Entry 0: the body-part chooser; entries 1 to 6: each body part's design panel.</summary>
    public SceneObject[] Tattoo_panels = [];

    public Material[] Chest_Mat = [];

    public Material[] Back_Mat = [];

    public Material[] R_Arm = [];

    public Material[] L_Arm = [];

    public Material[] R_Leg = [];

    public Material[] L_Leg = [];

    public SceneObject? Player;

    /// <summary>The shop's main panel, shown when the opening has brought the player onto the turntable.</summary>
    public SceneObject? Tattoo_Panel;

    /// <summary>The turntable: a box collider (its touch area) and a <see cref="Rotate_OnTouch"/>.</summary>
    public SceneObject? Ramp;

    public SceneObject? Select_btn;

    /// <summary>Where the player character stands on the turntable.</summary>
    public SceneObject? Player_Pos;

    public SceneObject? Back_Btn;

    public SceneObject? Price_Panel;

    /// <summary>The not-enough-coins message; its tweens carry the id "No_Cash".</summary>
    public SceneObject? No_Coins_Error;

    public SceneObject? Buy_Btn;

    public SceneObject? Like_Btn;

    public SceneObject? Dislike_Btn;

    public CameraBrain? Main_Cam;

    /// <summary>Bare skin: every body part wears it before the saved tattoos go back on.</summary>
    public Material? Null_Material;

    /// <summary>The chosen design's price, set by the design's button.</summary>
    public int Tattoo_Price;

    private int temp_Coins;

    private Transform? Last_Pos;

    public TextLabel? Cash;

    public TextLabel? Price;

    /// <summary>Raised when a purchase is affordable: the tattooing of the chosen body part starts.</summary>
    public SceneEvent Start_Drawing_Tattoo = new();

    /// <summary>Raised first when the drawn tattoo is shown.</summary>
    public SceneEvent Check_Tattoo = new();

    /// <summary>Raised last when the tattoo has been paid for and saved.</summary>
    public SceneEvent Tattoo_Done = new();

    /// <summary>The tattoos worn as they were tried on; without it (or a fit) every part wears its design's own material.</summary>
    public FittedTattoos? Fitting;

    /// <summary>The player's own designs on the shelf after the shipped ones; without it the shelf is the shipped designs only.</summary>
    public FlashOnShop? Flash;

    public const string NoCashTween = "No_Cash";

    /// <summary>The coin count last shown.</summary>
    public int Shown_Coins => temp_Coins;

    /// <summary>The transform the player character had when it was last put on the turntable.</summary>
    public Transform? Placed => Last_Pos;

    private PreferenceStore Prefs => Runtime.Preferences;

    public void Update_Coins()
    {
        temp_Coins = DataManager.Instance.GetCoins();
        Cash!.Text = temp_Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>200 coins at once, then a rewarded video is asked for; the coins never wait on the advert.</summary>
    public void Earn_Coins()
    {
        DataManager.Instance.SetCoins(200);
        Update_Coins();
        AddsCalling.Show_Rewarded_Ads();
    }

    public void Cam_Transitions() => StartRoutine(Opening());

    public void Body_Part_Selctor(SceneObject Cam)
    {
        foreach (var camera in Cams)
        {
            camera.Object.SetActive(false);
        }

        Cam.SetActive(true);
        Select_btn!.SetActive(true);
    }

    public void Body_Part_Index(int Index) => Prefs.SetInt(PrefKeys.BodyIndex, Index);

    public void Body_Panel_Select_Btn()
    {
        Tattoo_panels[0].SetActive(false);
        var panel = Tattoo_panels[Prefs.GetInt(PrefKeys.BodyIndex)];
        panel.SetActive(true);
        RestartFirstChildTween(panel);
        Back_Btn!.SetActive(true);
    }

    /// <summary>From a design panel back to the body-part chooser; any preview comes off.</summary>
    public void Back()
    {
        foreach (var panel in Tattoo_panels)
        {
            panel.SetActive(false);
        }

        Back_Btn!.SetActive(false);
        Price_Panel!.SetActive(false);
        Tattoo_panels[0].SetActive(true);
        Buy_Btn!.SetActive(false);
        Select_btn!.SetActive(false);
        RestartFirstChildTween(Tattoo_panels[0]);
        foreach (var camera in Cams)
        {
            camera.Object.SetActive(false);
        }

        Cams[1].Object.SetActive(true);
        WearBareSkin();
        Load_Tattoo();
    }

    /// <summary>Buys the chosen design if the coins reach its price (equal is enough); nothing is paid until the tattoo is accepted.</summary>
    public void Purchase_Tattoo()
    {
        var coins = DataManager.Instance.GetCoins();
        if (coins < Tattoo_Price)
        {
            No_Coins_Error!.SetActive(true);
            GameAudio.Refused(Runtime);
            Tweens.RestartById(NoCashTween);
            CallAfter(nameof(Error_Off), 2f);
        }
        else
        {
            Start_Drawing_Tattoo.Invoke();
            Update_Coins();
        }

        var analytics = GoogleAnalytics.instance;
        analytics?.LogScreen("Bodypart Selected = " + Prefs.GetInt(PrefKeys.BodyIndex).ToString(CultureInfo.InvariantCulture));
        analytics?.LogScreen("Tattoo Selected = " + Prefs.GetInt(PrefKeys.Tattoo).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Keeps the chosen design on the chosen body part; "Body_Index" then holds the part's number less one.</summary>
    public void Save_Tattoo()
    {
        var b = Prefs.GetInt(PrefKeys.BodyIndex);
        if (b is < 1 or > 6)
        {
            return;
        }

        var (worn, design) = PrefKeys.BodyParts[b - 1];
        Prefs.SetInt(worn, 1);
        Prefs.SetInt(design, Prefs.GetInt(PrefKeys.Tattoo));
        Prefs.SetInt(PrefKeys.BodyIndex, b - 1);
        Flash?.Kept(b - 1, Prefs.GetInt(PrefKeys.Tattoo));
    }

    /// <summary>
    /// Puts each saved tattoo on its body part, in the fit it was tried on in if it has one; parts with none keep
    /// their look. A saved design number that is not in its part's materials (a damaged or hand-edited preference
    /// file) leaves that part as it is, with a warning.
    /// </summary>
    public void Load_Tattoo()
    {
        // A stand-in with nothing set up (a task in a scene without a shop) has no body to dress and no designs to
        // check the saved numbers against.
        if (Rends.Length == 0)
        {
            return;
        }

        for (var part = 0; part < PrefKeys.BodyParts.Length; part++)
        {
            var (worn, design) = PrefKeys.BodyParts[part];
            if (Prefs.GetInt(worn) != 1)
            {
                continue;
            }

            var number = Prefs.GetInt(design);
            if (Flash is not null && !Flash.Resolve(part, ref number))
            {
                Rends[part].SharedMaterial = Null_Material;
                continue;
            }

            var materials = MaterialsOf(part);
            if (number < 0 || number >= materials.Length)
            {
                var range = materials.Length == 0 ? "it has no designs" : $"0 to {materials.Length - 1}";
                Log.Warning($"Tattoo shop: \"{design}\" holds {number}, which is no design of that body part ({range}); the body part is left as it is.");
                continue;
            }

            Rends[part].SharedMaterial = Fitting?.Saved(part, number) ?? materials[number];
        }
    }

    /// <summary>Body part <paramref name="part"/>'s (0 chest … 5 left leg) materials, one per design.</summary>
    public Material[] MaterialsOf(int part) => part switch
    {
        0 => Chest_Mat,
        1 => Back_Mat,
        2 => R_Arm,
        3 => L_Arm,
        4 => R_Leg,
        _ => L_Leg,
    };

    /// <summary>Shows the drawn tattoo on the turntable, which the player can now spin, with accept and reject.</summary>
    public void Tattoo_Applied()
    {
        Check_Tattoo.Invoke();
        Cams[1].Object.SetActive(true);
        Ramp!.Get<Rotate_OnTouch>()!.Enabled = true;
        var player = Player!.Transform;
        player.SetPositionAndRotation(Player_Pos!.Transform.Position, Player_Pos.Transform.Rotation);
        player.SetParent(Ramp.Transform);
        Player.Get<CapsuleCollider>()!.Enabled = false;
        Ramp.Get<BoxCollider>()!.Size = SpinArea;
        Player.SetActive(true);
        Like_Btn!.SetActive(true);
        Dislike_Btn!.SetActive(true);
    }

    /// <summary>Accept: the price is taken once, here, and the tattoo is saved.</summary>
    public void Apply_Tattoo()
    {
        DataManager.Instance.Setting__Coins(DataManager.Instance.GetCoins() - Tattoo_Price);
        Update_Coins();
        Save_Tattoo();
        Player!.Transform.SetParent(null);
        Tattoo_Done.Invoke();
    }

    /// <summary>Reject: nothing is paid or saved; the opening runs again and puts the saved tattoos back on.</summary>
    public void Try_Again()
    {
        foreach (var panel in Tattoo_panels)
        {
            panel.SetActive(false);
        }

        Tattoo_panels[0].SetActive(true);
        Cams[1].Object.SetActive(false);
        Dislike_Btn!.SetActive(false);
        Like_Btn!.SetActive(false);
        Buy_Btn!.SetActive(false);
        Back_Btn!.SetActive(false);
        Select_btn!.SetActive(false);
        Cam_Transitions();
    }

    protected override void OnFirstFrame()
    {
        Load_Tattoo();
        Main_Cam!.DefaultBlend = Main_Cam.DefaultBlend with { Time = 0.5f };
        Update_Coins();
    }

    private void Error_Off() => No_Coins_Error!.SetActive(false);

    private Quaternion? rampRest;

    /// <summary>How far in front of the player, and how high, the opening view stands.</summary>
    public static readonly Vector3 OpeningViewOffset = new(0f, 1.45f, 2.3f);

    /// <summary>
    /// The opening view stands on the room's side of the player (towards the turntable's view, never in the wall
    /// the player walked up to) and the player turns to it, so the shop opens on the player's face, not their side
    /// or back, wherever they came from.
    /// </summary>
    private void FacePlayer(Transform view)
    {
        if (Player is not { } player)
        {
            return;
        }

        var body = player.Transform;
        var room = Cams.Length > 1 ? Cams[1].Transform.Position - body.Position : body.Forward;
        room.Y = 0f;
        room = room.LengthSquared() > 1e-6f ? Vector3.Normalize(room) : Vector3.UnitZ;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-room.X, -room.Z));
        view.Position = body.Position + (room * OpeningViewOffset.Z) + new Vector3(0f, OpeningViewOffset.Y, 0f);
        view.LookAt(body.Position + new Vector3(0f, 1.1f, 0f));
    }

    private void WearBareSkin()
    {
        foreach (var renderer in Rends)
        {
            renderer.SharedMaterial = Null_Material;
        }
    }

    private static void RestartFirstChildTween(SceneObject panel) => panel.Transform.Children[0].Object.Get<Tween>()!.Restart();

    /// <summary>The opening: bare skin and saved tattoos, the shop's view, the player onto the turntable, the turntable's view, the panel.</summary>
    private IEnumerator<Wait> Opening()
    {
        WearBareSkin();
        Load_Tattoo();
        FacePlayer(Cams[0].Transform);
        Cams[0].Object.SetActive(true);
        yield return Wait.Seconds(1f);

        // A turntable spun while the last tattoo was looked at turns back first, so the player stands on it facing
        // the turntable's view again (a second visit, or "Try again").
        rampRest ??= Ramp!.Transform.Rotation;
        Ramp!.Transform.Rotation = rampRest.Value;
        var player = Player!.Transform;
        player.SetPositionAndRotation(Player_Pos!.Transform.Position, Player_Pos.Transform.Rotation);
        player.Children[0].LocalPosition = new Vector3(0f, 0.07f, 0f);
        Last_Pos = player;
        player.SetParent(Ramp!.Transform);
        Ramp.Get<BoxCollider>()!.Size = Vector3.Zero;
        Cams[1].Object.SetActive(true);
        yield return Wait.Seconds(0.75f);

        Tattoo_Panel!.SetActive(true);
    }
}
