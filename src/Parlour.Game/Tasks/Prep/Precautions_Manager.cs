using System.Globalization;
using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Pointer;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Tasks.Prep;

/// <summary>
/// Skin preparation before the tattoo, in two steps on one body model: wipe the part clean (its overlay fades,
/// the bar and the percentage climb), then rub lotion in (the bar fills and the skin grows glossier, up to 0.9).
/// The player drags each step's tool with one finger; a step advances on every frame the tool is over the body
/// part and the finger moves. The body part is the one "Body_Index" names, and with it where the body model
/// and the task's light stand. Each step's end is raised as an event; the scene leads the level on from them.
/// </summary>
/// <remarks>
/// "Body_Index" holds 1 to 6 while the shop has a body part chosen and 0 to 5 once it has saved a tattoo, so the
/// per-body-part arrays (<see cref="Player_Pos"/>, <see cref="Body_Parts"/>, <see cref="Light_Pos"/>,
/// <see cref="Mesh_Rend"/>) have seven entries, 0 to 6: entries 1 to 6 are the shop's chest, back, right arm,
/// left arm, right leg and left leg, and entry 0 is the chest again (what 0 means after a chest tattoo).
/// </remarks>
public sealed partial class Precautions_Manager : Component
{
    /// <summary>The name that marks a touchable tool; the name decides, not a tag.</summary>
    public const string InteractableName = "Interactable";

    /// <summary>The id of the tweens on the step-completion message.</summary>
    public const string TaskCompletedTween = "Task_Completed";

    /// <summary>The depth of the plane the tools are dragged on, in front of the body model.</summary>
    public const float ToolPlane = -8.79f;

    /// <summary>The most the lotion makes the skin shine (of its full gloss).</summary>
    public const float MaxGloss = 0.9f;

    /// <summary>How many entries every per-body-part array has: "Body_Index" 0 to 6.</summary>
    public const int BodyPartEntries = 7;

    public bool Dragable;
    public SceneObject? Interactable_Object;
    public SceneObject? Player;
    public SceneObject? Circle_Indicator;
    public SceneObject? Hand_Indicator;
    public SceneObject? Task_Complete_Text;
    public SceneObject? Precaution_Panel;
    public SceneObject? Direction_Light;
    public Camera? Main_Cam;
    public Vector3 mousePos;
    public Transform? Orignal_Pos;
    public bool In_Place;
    public bool Tast_Complete;
    public CanvasGroup? World_Canvas;
    public float Reduce_Value;
    public Vector3 tmpMousePosition;
    public Slider? Complete_Bar;
    public Slider? Status;
    public TextLabel? Complete_Text;
    public float Progress;
    public int Temp;
    public Transform[] Player_Pos = [];
    public SceneObject[] Body_Parts = [];
    public SceneObject[] Interactable_Obj = [];
    public GameManager? Manager;
    public Player_Tattoo_Manager? Tattoo_Manager;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public int Index;

    public AudioSource[] Sounds = [];
    public AudioSource? Activity_Sound;
    private int Precaution_Index;
    public Material? Skin_mat;
    public Material? Temp_Mat;
    public Transform[] Light_Pos = [];
    public MeshRenderer[] Mesh_Rend = [];
    public SceneEvent Task_One_Complete = new();
    public SceneEvent Task_Two_Complete = new();

    /// <summary>Kept for designers; nothing raises it.</summary>
    public SceneEvent Task_Three_Complete = new();

    private bool warnedNoFader;

    /// <summary>
    /// The skin the tool has been over. With it each step counts the share of the skin covered (the wipe rubs
    /// <see cref="Grime"/> away as it goes, and the outline shows what is left); without it, each moving frame
    /// advances a step by <see cref="Reduce_Value"/> and the grime fades as a whole.
    /// </summary>
    public SkinRub? Rub;

    /// <summary>The picture of the grime the wipe takes off where it passes; optional.</summary>
    public Texture? Grime;

    /// <summary>The current step: 0 wiping, 1 lotion.</summary>
    public int Step_Index => Precaution_Index;

    public void Interactable_Collide(bool Is_Colliding) => In_Place = Is_Colliding;

    protected override void OnFirstFrame()
    {
        if (TaskConfig.RefuseToRun(this, MissingReferences()))
        {
            return;
        }

        Set_Up();
    }

    protected override void OnFrame() => Step(TaskPointer.Read(Runtime.Input));

    /// <summary>One frame of touch handling and, when the tool is working, one application step.</summary>
    internal void Step(TaskPointer pointer)
    {
        if (Log.DebugEnabled)
        {
            Log.Debug("Index = " + Precaution_Index.ToString(CultureInfo.InvariantCulture));
        }

        if (pointer.WentDown)
        {
            var hit = TouchRay.FirstHit(Main_Cam!, pointer.Position);
            if (!Tast_Complete && (hit is { Name: InteractableName } || OnTheSkin(hit, pointer.Position)))
            {
                Dragable = true;
                Hand_Indicator!.SetActive(false);
                Circle_Indicator!.SetActive(false);
                Log.Message("Hua Hit");
            }
        }

        if (pointer.Released)
        {
            HeldTool.LetGo(Interactable_Object!, Orignal_Pos!, Activity_Sound!, Circle_Indicator!, Tast_Complete);
            Dragable = false;
        }
        else if (Dragable)
        {
            mousePos = HeldTool.Follow(Interactable_Object!, Main_Cam!, pointer.Position, ToolPlane);
        }

        if (In_Place && !Tast_Complete)
        {
            Appling(pointer.Position);
        }
        else
        {
            Activity_Sound!.Pause();
        }
    }

    /// <summary>Readies the current step on the chosen body part (on the first frame, and again for the lotion).</summary>
    private void Set_Up()
    {
        Tattoo_Manager!.Load_Tattoo();
        var b = Body_Index();
        Player!.Get<RigidBody>()!.IsKinematic = true;
        Player.Transform.Position = Player_Pos[b].Position;
        Player.Transform.LocalScale = Player_Pos[b].LocalScale;
        Direction_Light!.Transform.Position = Light_Pos[b].Position;
        Direction_Light.Transform.Rotation = Light_Pos[b].Rotation;
        Player.Transform.Rotation = Player_Pos[b].Rotation;

        var part = Body_Parts[b];
        var overlay = part.Transform.Children[0].Object;
        overlay.SetActive(true);
        part.Get<TriggerEvents>()!.Enabled = true;
        World_Canvas = overlay.Get<CanvasGroup>();

        Progress = 0;
        Temp = 0;
        Complete_Bar!.Value = 100;
        // The readout is a percentage from the start of each step, so it never reads as a bare count.
        Complete_Text!.Text = Percent(0);
        Tast_Complete = false;
        Player.SetActive(true);
        Precaution_Panel!.SetActive(true);
        Status!.Object.SetActive(true);
        Complete_Text.Object.SetActive(true);

        Activity_Sound = Sounds[Precaution_Index];
        Interactable_Object = Interactable_Obj[Precaution_Index];
        Interactable_Object.SetActive(true);
        Rub?.Begin(Precaution_Index == 0 ? Grime : null);

        if (Precaution_Index != 1)
        {
            return;
        }

        Mesh_Rend[b].SharedMaterial = Skin_mat;
        Temp_Mat = Body_Parts[0].Transform.Parent!.Object.Get<MeshRenderer>()!.SharedMaterial;
        Temp_Mat!.SetFloat(Material.GlossMapScale, 0f);
        World_Canvas!.Object.SetActive(false);
        Complete_Bar.Value = 0;
        Complete_Bar.Object.SetActive(true);
        Status.Object.SetActive(false);
        Tast_Complete = false;
    }

    private void Appling(Vector2 pointer)
    {
        var screen = new Vector3(pointer, 0f);
        // Vector equality as the engine's designers know it: closer than 0.00001 counts as the same place.
        if (Vector3.DistanceSquared(screen, tmpMousePosition) < 1e-10f)
        {
            Activity_Sound!.Pause();
            Log.Debug("Not moving");
            return;
        }

        tmpMousePosition = screen;
        var justCompleted = false;
        if (Rub is not null)
        {
            Rub.Rub(Interactable_Object!.Transform.Position);
        }

        if (Rub is not null && Precaution_Index == 0)
        {
            // The grime goes where the wipe has been; its last specks go when the skin is covered.
            Temp = Rub.Percent;
            Progress = Temp;
            Complete_Bar!.Value = 100f - Temp;
            World_Canvas!.Alpha = Rub.Finished ? 0f : 1f;
            ShowPercent(Temp);
            Status!.Value = Temp;
        }
        else if (Rub is not null && Precaution_Index == 1)
        {
            Temp = Rub.Percent;
            Progress = Temp;
            ShowPercent(Temp);
            Complete_Bar!.Value = Rub.Finished ? 100f : Math.Min(Temp, 99);
            Temp_Mat!.SetFloat(Material.GlossMapScale, Math.Clamp(Complete_Bar.Value / 100f, 0f, MaxGloss));
            if (Complete_Bar.Value == 100f && !Tast_Complete)
            {
                Log.Message("Lotion Complete");
                Precaution_Panel!.SetActive(false);
                Step_Completed();
                Task_Two_Complete.Invoke();
                justCompleted = true;
            }
        }
        else if (Precaution_Index == 0)
        {
            Complete_Bar!.Value -= Reduce_Value;
            Progress += Reduce_Value;
            Temp = (int)Progress;
            World_Canvas!.Alpha = Complete_Bar.Value / 100f;
            ShowPercent(Temp);
            Status!.Value = Temp;
        }
        else if (Precaution_Index == 1)
        {
            Complete_Bar!.Value += Reduce_Value;
            Progress += Reduce_Value;
            Temp = (int)Progress;
            ShowPercent(Temp);
            // The bar shows whole steps; the slider stops it at its maximum of 100.
            Complete_Bar.Value = Temp;
            Temp_Mat!.SetFloat(Material.GlossMapScale, Math.Clamp(Complete_Bar.Value / 100f, 0f, MaxGloss));
            if (Log.DebugEnabled)
            {
                Log.Debug("Slider Value = " + Complete_Bar.Value.ToString(CultureInfo.InvariantCulture));
                Log.Debug("Smothness 1 = " + Skin_mat!.GetFloat(Material.GlossMapScale).ToString(CultureInfo.InvariantCulture));
            }

            if (Complete_Bar.Value == 100f && !Tast_Complete)
            {
                Log.Message("Lotion Complete");
                Precaution_Panel!.SetActive(false);
                Step_Completed();
                Task_Two_Complete.Invoke();
                justCompleted = true;
            }
        }

        if (!justCompleted && !Activity_Sound!.IsPlaying)
        {
            Activity_Sound.Play();
        }

        if (World_Canvas!.Alpha == 0f && !Tast_Complete && Precaution_Index == 0)
        {
            Log.Message("Wiping Complete");
            Step_Completed();
            Precaution_Panel!.SetActive(false);
            Precaution_Index = 1;
            Fade();
            Set_Up();
            Hand_Indicator!.SetActive(true);
            Circle_Indicator!.SetActive(true);
            Task_Complete_Text!.SetActive(false);
            Task_One_Complete.Invoke();
        }
    }

    /// <summary>
    /// A press on the skin (nothing there but the body part's own volume) takes the tool up where the finger is, as
    /// if it had been left lying there: a player who lifted the finger mid-stroke goes on without fetching it.
    /// </summary>
    private bool OnTheSkin(SceneObject? hit, Vector2 pointer)
    {
        if (Rub is null || Main_Cam is null || Interactable_Object is not { ActiveInHierarchy: true })
        {
            return false;
        }

        var b = Body_Index();
        if (hit is not null && hit != Body_Parts[b])
        {
            return false;
        }

        var zone = Body_Parts[b];
        if (zone.Get<BoxCollider>() is not { } volume)
        {
            return false;
        }

        var world = (Camera.Main ?? Main_Cam).ScreenToWorldPoint(new Vector3(pointer, 0f));
        var local = new Vector2(world.X, world.Y) - new Vector2(zone.Transform.Position.X + volume.Center.X, zone.Transform.Position.Y + volume.Center.Y);
        return MathF.Abs(local.X) <= volume.Size.X / 2f && MathF.Abs(local.Y) <= volume.Size.Y / 2f;
    }

    private void Step_Completed()
    {
        Rub?.End();
        Tast_Complete = true;
        In_Place = false;
        Dragable = false;
        Interactable_Object!.Transform.Position = Orignal_Pos!.Position;
        Activity_Sound!.Pause();
        Task_Complete_Text!.SetActive(true);
        Tweens.RestartById(TaskCompletedTween);
        Status!.Object.SetActive(false);
        Interactable_Object.SetActive(false);
        Complete_Text!.Object.SetActive(false);
    }

    /// <summary>The screen fader on the game manager's object; a scene that has its fader elsewhere still fades.</summary>
    private void Fade()
    {
        var fader = Manager is { IsAlive: true } ? Manager.Get<Fading>() : null;
        fader ??= Fading.Instance;
        if (fader is not null)
        {
            fader.Fade_In_Out();
        }
        else if (!warnedNoFader)
        {
            warnedNoFader = true;
            Log.Warning($"'{Name}': no screen fader in the scene; the lotion step starts without a fade.");
        }
    }

    /// <summary>
    /// "Body_Index", read afresh (0 when absent). A value no body part answers to (a hand-edited preference file)
    /// would fail every frame from here on, so it prepares entry 0 and says so.
    /// </summary>
    private int Body_Index()
    {
        var b = Runtime.Preferences.GetInt(PrefKeys.BodyIndex);
        if (b >= 0 && b < BodyPartEntries)
        {
            return b;
        }

        Log.Warning($"'{Name}': \"{PrefKeys.BodyIndex}\" is {b}, which names no body part; body part 0 is prepared.");
        return 0;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    // The label keeps its text while the whole percent stays the same: a new string every moving frame was garbage.
    private void ShowPercent(int value)
    {
        var shown = Complete_Text!.Text;
        if (shown is { Length: > 1 } && shown[^1] == '%'
            && int.TryParse(shown.AsSpan(0, shown.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var was) && was == value)
        {
            return;
        }

        Complete_Text.Text = Percent(value);
    }

    private List<string> MissingReferences()
    {
        var missing = TaskConfig.Missing(
            (nameof(Player), Player),
            (nameof(Circle_Indicator), Circle_Indicator),
            (nameof(Hand_Indicator), Hand_Indicator),
            (nameof(Task_Complete_Text), Task_Complete_Text),
            (nameof(Precaution_Panel), Precaution_Panel),
            (nameof(Direction_Light), Direction_Light),
            (nameof(Main_Cam), Main_Cam),
            (nameof(Orignal_Pos), Orignal_Pos),
            (nameof(Complete_Bar), Complete_Bar),
            (nameof(Status), Status),
            (nameof(Complete_Text), Complete_Text),
            (nameof(Tattoo_Manager), Tattoo_Manager),
            (nameof(Skin_mat), Skin_mat));
        if (Player is not null && Player.Get<RigidBody>() is null)
        {
            missing.Add($"{nameof(Player)}'s rigid body");
        }

        PerBodyPart(missing, nameof(Player_Pos), Player_Pos);
        PerBodyPart(missing, nameof(Light_Pos), Light_Pos);
        PerBodyPart(missing, nameof(Mesh_Rend), Mesh_Rend);
        PerBodyPart(missing, nameof(Body_Parts), Body_Parts);
        for (var i = 0; i < Body_Parts.Length; i++)
        {
            var part = Body_Parts[i];
            if (part is null)
            {
                continue;
            }

            if (part.Transform.ChildCount == 0 || part.Transform.Children[0].Object.Get<CanvasGroup>() is null)
            {
                missing.Add($"{nameof(Body_Parts)}[{i}]'s first child with a canvas group");
            }

            if (part.Get<TriggerEvents>() is null)
            {
                missing.Add($"{nameof(Body_Parts)}[{i}]'s {nameof(TriggerEvents)}");
            }
        }

        if (Body_Parts.Length > 0 && Body_Parts[0]?.Transform.Parent?.Object.Get<MeshRenderer>() is null)
        {
            missing.Add($"a renderer on the parent of {nameof(Body_Parts)}[0]");
        }

        if (Interactable_Obj.Length < 2 || Interactable_Obj[0] is null || Interactable_Obj[1] is null)
        {
            missing.Add($"{nameof(Interactable_Obj)} (the wiping and the lotion tools)");
        }

        if (Sounds.Length < 2 || Sounds[0] is null || Sounds[1] is null)
        {
            missing.Add($"{nameof(Sounds)} (one per step)");
        }

        return missing;
    }

    private static void PerBodyPart<T>(List<string> missing, string name, T[] entries)
        where T : class
    {
        if (entries.Length < BodyPartEntries || Array.Exists(entries, e => e is null))
        {
            missing.Add($"{name} (one per body part, 0 to {BodyPartEntries - 1})");
        }
    }
}
