using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Pointer;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>
/// The two-step shaving task: the player drags the foam applicator, then the razor, over the skin. While the
/// razor is over the skin and the finger keeps moving, the hair layer fades and the percentage climbs; the
/// hair gone, the shaving is done. Progress counts frames in which the finger moved, not distance or time.
/// The scene reports the tool over the skin through <see cref="Interactable_Collide"/> and leads the level on
/// from the two events.
/// </summary>
public sealed partial class Shaving_Manager : Component
{
    /// <summary>The name that marks a touchable tool; the name decides, not a tag.</summary>
    public const string InteractableName = "Interactable";

    public bool Dragable;
    public SceneObject? Interactable_Object;
    public SceneObject? Circle_Indicator;
    public SceneObject? Hand_Indicator;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public SceneObject? Task_Complete_Text;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public SceneObject? Precaution_Panel;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public SceneObject? Task_Complete_Text2;

    public SceneObject? Shave_Complete_Text;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public SpriteRenderer? Shave_Img;

    public Camera? Main_Cam;
    public CanvasGroup? World_Canvas;
    public Vector3 mousePos;
    public Transform? Orignal_Pos;
    public bool In_Place;
    public bool Tast_Complete;
    public float Reduce_Value;
    public Vector3 tmpMousePosition;
    public Slider? Complete_Bar;
    public Slider? Status;
    public TextLabel? Complete_Text;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public GameManager? Manager;

    public float Progress;
    public int Temp;
    public SceneObject[] Interactable_Obj = [];

    /// <summary>Kept for designers; nothing reads it.</summary>
    public int Index;

    public AudioSource[] Sounds = [];
    public AudioSource? Activity_Sound;
    public int Precaution_Index;
    public SceneEvent Task_One_Complete = new();
    public SceneEvent Task_Two_Complete = new();

    /// <summary>
    /// The razor's stripes and their measure. With it the shave counts the foamed skin the blade has passed over
    /// and the hair stays until it is shaved off; without it, each moving frame takes <see cref="Reduce_Value"/>
    /// off and the hair layer fades as a whole.
    /// </summary>
    public RazorTrail? Trail;

    /// <summary>Where on the skin a press picks the current tool up again (a tool let go goes back to its rest); optional.</summary>
    public SkinAreaTrigger? Skin_Area;

    /// <summary>The foam is on: move on to the razor and say so.</summary>
    public void Foam_Applied()
    {
        Precaution_Index++;
        Task_One_Complete.Invoke();
    }

    /// <summary>Readies the shaving step: full hair, empty bars, the razor and its hint shown.</summary>
    public void Start_Shaving()
    {
        World_Canvas!.Alpha = 1f;
        Activity_Sound = Sounds[0];
        Interactable_Object = ToolFor(Precaution_Index);

        // The razor waits at its rest for the next press: a finger still down from the foam must not find the
        // tool in it changed mid-stroke.
        Dragable = false;
        In_Place = false;
        Interactable_Object.Transform.Position = Orignal_Pos!.Position;
        Interactable_Object.SetActive(true);
        Progress = 0;
        Temp = 0;
        Complete_Bar!.Value = 100;
        Status!.Value = 0;
        Complete_Text!.Text = Temp.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        Tast_Complete = false;
        Status.Object.SetActive(true);
        Complete_Text.Object.SetActive(true);
        World_Canvas.Object.SetActive(true);
        Circle_Indicator!.SetActive(true);
        Trail?.Begin();
    }

    public void Shave_Completed() => Task_Two_Complete.Invoke();

    public void Interactable_Collide(bool Is_Colliding) => In_Place = Is_Colliding;

    protected override void OnFirstFrame()
    {
        var missing = TaskConfig.Missing(
            (nameof(Circle_Indicator), Circle_Indicator),
            (nameof(Hand_Indicator), Hand_Indicator),
            (nameof(Shave_Complete_Text), Shave_Complete_Text),
            (nameof(Main_Cam), Main_Cam),
            (nameof(World_Canvas), World_Canvas),
            (nameof(Orignal_Pos), Orignal_Pos),
            (nameof(Complete_Bar), Complete_Bar),
            (nameof(Status), Status),
            (nameof(Complete_Text), Complete_Text));
        if (Interactable_Obj.Length < 2 || Array.Exists(Interactable_Obj, o => o is null))
        {
            missing.Add($"{nameof(Interactable_Obj)} (one tool per step, at least two)");
        }

        if (Sounds.Length < 1 || Sounds[0] is null)
        {
            missing.Add($"{nameof(Sounds)}[0]");
        }

        if (TaskConfig.RefuseToRun(this, missing))
        {
            return;
        }

        Interactable_Object = ToolFor(Precaution_Index);
        Activity_Sound = Sounds[0];
        Tast_Complete = false;
    }

    protected override void OnFrame() => Step(TaskPointer.Read(Runtime.Input));

    /// <summary>One frame of touch handling and, when the razor is working, one application step.</summary>
    internal void Step(TaskPointer pointer)
    {
        if (pointer.WentDown)
        {
            var hit = Main_Cam is null ? null : TouchRay.FirstHit(Main_Cam, pointer.Position);
            if (!Tast_Complete && (hit is { Name: InteractableName } || (hit is null && OnTheSkin(pointer.Position))))
            {
                Dragable = true;
                Hand_Indicator!.SetActive(false);
                Circle_Indicator!.SetActive(false);
            }
        }

        if (pointer.Released)
        {
            HeldTool.LetGo(Interactable_Object!, Orignal_Pos!, Activity_Sound!, Circle_Indicator!, Tast_Complete);
            Dragable = false;
        }
        else if (Dragable)
        {
            mousePos = HeldTool.Follow(Interactable_Object!, Main_Cam!, pointer.Position, 0f);
        }

        if (In_Place && !Tast_Complete && Precaution_Index != 0)
        {
            Appling(pointer.Position);
        }
        else
        {
            Activity_Sound!.Pause();
        }
    }

    /// <summary>
    /// A press on the skin takes the tool up where the finger is, as if it had been left lying there: a player who
    /// lifted the finger mid-stroke goes on without fetching the tool from its rest.
    /// </summary>
    private bool OnTheSkin(Vector2 pointer)
    {
        if (Skin_Area is null || Main_Cam is null || Interactable_Object is not { ActiveInHierarchy: true })
        {
            return false;
        }

        var world = (Camera.Main ?? Main_Cam).ScreenToWorldPoint(new Vector3(pointer, 0f));
        return Skin_Area.Covers(world with { Z = 0f });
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
        if (Trail is not null)
        {
            Shave();
            return;
        }

        Complete_Bar!.Value -= Reduce_Value;
        Progress += Reduce_Value;
        Temp = (int)Progress;
        World_Canvas!.Alpha = Complete_Bar.Value / 100f;
        Complete_Text!.Text = Temp.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        Status!.Value = Temp;
        if (!Activity_Sound!.IsPlaying)
        {
            Activity_Sound.Play();
        }

        if (World_Canvas.Alpha == 0f && !Tast_Complete)
        {
            Complete();
        }
    }

    /// <summary>A moving frame with the razor's stripes: the measure is the share of the foam shaved.</summary>
    private void Shave()
    {
        Trail!.Shave();
        Progress = Trail.Percent;
        var shown = (int)Progress;
        Complete_Bar!.Value = 100f - shown;
        Status!.Value = shown;
        if (shown != Temp)
        {
            Temp = shown;
            Complete_Text!.Text = Temp.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        if (!Activity_Sound!.IsPlaying)
        {
            Activity_Sound.Play();
        }

        if (Trail.Finished && !Tast_Complete)
        {
            // The last specks go with the whole layer.
            World_Canvas!.Alpha = 0f;
            Complete();
        }
    }

    private void Complete()
    {
        Log.Message("Wiping Complete");
        Tast_Complete = true;
        In_Place = false;
        Dragable = false;
        Interactable_Object!.Transform.Position = Orignal_Pos!.Position;
        Activity_Sound!.Pause();
        Shave_Complete_Text!.SetActive(true);
        Status!.Object.SetActive(false);
        Interactable_Object.SetActive(false);
        Complete_Text!.Object.SetActive(false);
        Hand_Indicator!.SetActive(false);
        Circle_Indicator!.SetActive(false);
    }

    private SceneObject ToolFor(int step)
    {
        if (step < 0 || step >= Interactable_Obj.Length)
        {
            throw new InvalidOperationException($"'{Name}': no tool for shaving step {step}; {nameof(Foam_Applied)} was called more often than there are tools.");
        }

        return Interactable_Obj[step];
    }
}
