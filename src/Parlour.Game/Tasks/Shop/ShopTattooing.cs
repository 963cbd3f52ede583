using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// What a purchase starts: the tattooing of the chosen design on the player's own chosen body part, as a run
/// of hands-on close-ups (the skin is prepared, then the design traced), each built when it starts from
/// "Body_Index" and "Tattoo", behind a fade, in place of the parlour's view. When the last stage is done the
/// parlour's view comes back and the shop presents the tattoo.
/// </summary>
public sealed class ShopTattooing : Component
{
    public Player_Tattoo_Manager? Manager;

    /// <summary>The designs, in the shop's design-number order.</summary>
    public IReadOnlyList<TattooDesign> Designs = [];

    /// <summary>The parlour's rendering camera, which makes way for the close-ups.</summary>
    public SceneObject? WorldCamera;

    /// <summary>The layer the close-ups are put on, which only their own cameras see.</summary>
    public int CloseUpLayer;

    /// <summary>The player's own skin, which the close-ups show.</summary>
    public Color SkinTone = SkinTexture.BaseTone;

    /// <summary>The try-on, whose turn and ink the close-ups show the design in.</summary>
    public TattooTryOn? TryOn;

    public const string CancelName = "Cancel Tattoo";

    /// <summary>Raised when the player gives the tattoo up on a close-up; the scene takes the shop back to choosing.</summary>
    public SceneEvent On_Cancelled = new();

    public const string CancelTerm = "Cancel";

    private readonly List<Func<TattooDesign, TaskBodyPart, HandsOnTask>> stages = [];
    private HandsOnTask? current;
    private int stage;
    private TattooDesign? design;
    private TaskBodyPart part;
    private Task? paintedAhead;

    /// <summary>
    /// Paints on a worker the pictures a purchase's first close-up is built from (the player's skin at the
    /// close-ups' size, the grime to wipe, the body parts' shapes), when the shop opens: the Buy press then finds them painted instead of
    /// stopping its frame to paint them. Once is enough; they are kept.
    /// </summary>
    public void PaintAhead()
    {
        var tone = SkinTone;
        paintedAhead ??= Task.Run(() =>
        {
            SkinTexture.Prepare(tone, TaskBody.SkinWidth, TaskBody.SkinHeight);
            GrimeTexture.Prepare();
            PrepView.PrepareModel();
        });
    }

    /// <summary>The painting started by <see cref="PaintAhead"/>, if any.</summary>
    internal Task? PaintingAhead => paintedAhead;

    /// <summary>The close-up under way, if any.</summary>
    public HandsOnTask? Current => current;

    public bool Running => current is not null;

    /// <summary>The task's body part for a shop body number (1 chest … 6 left leg).</summary>
    public static TaskBodyPart TaskPartOf(int bodyNumber) => bodyNumber switch
    {
        1 => TaskBodyPart.Chest,
        2 => TaskBodyPart.Back,
        3 or 4 => TaskBodyPart.Arm,
        _ => TaskBodyPart.Leg,
    };

    /// <summary>Starts the first stage on the chosen body part with the chosen design.</summary>
    public void Begin()
    {
        var number = Runtime.Preferences.GetInt(PrefKeys.Tattoo);
        if (number < 0 || number >= Designs.Count)
        {
            // The design buttons store their own numbers, so this is a damaged preference: show the body unchanged.
            Log.Warning($"Tattoo shop: \"{PrefKeys.Tattoo}\" holds {number}, which is no design; nothing is drawn.");
            Manager!.Tattoo_Applied();
            return;
        }

        design = TryOn is { Part: >= 0 } tried ? TracedInFit.Of(Designs[number], tried.Fit) : Designs[number];
        part = TaskPartOf(Runtime.Preferences.GetInt(PrefKeys.BodyIndex));
        if (stages.Count == 0)
        {
            stages.AddRange(Stages());
        }

        stage = 0;
        StartStage();
    }

    /// <summary>The close-ups of a purchase, in order: as for a customer, the skin is prepared before the needle touches it.</summary>
    private IEnumerable<Func<TattooDesign, TaskBodyPart, HandsOnTask>> Stages()
    {
        yield return Preparing;
        yield return Tracing;
    }

    /// <summary>Puts away whatever close-up is running and brings the parlour's view back (leaving the shop mid-way).</summary>
    public void Cancel()
    {
        if (current is null)
        {
            return;
        }

        Dispose(current);
        current = null;
        WorldCamera?.SetActive(true);
    }

    /// <summary>
    /// The close-up's Cancel: the tattooing stops, nothing is paid or kept, and <see cref="On_Cancelled"/> takes the
    /// shop back to choosing, as a rejected tattoo does.
    /// </summary>
    public void Cancel_Tattooing()
    {
        if (current is null)
        {
            return;
        }

        Log.Message("Tattoo shop: the tattooing was cancelled.");
        Cancel();
        On_Cancelled.Invoke();
    }

    /// <summary>The running stage is done: the next one starts, or after the last the tattoo is shown.</summary>
    public void Stage_Done()
    {
        if (current is null)
        {
            return;
        }

        Dispose(current);
        current = null;
        stage++;
        if (stage < stages.Count)
        {
            StartStage();
            return;
        }

        WorldCamera?.SetActive(true);
        Manager!.Tattoo_Applied();
    }

    private void StartStage()
    {
        current = stages[stage](design!, part);
        current.On_Task_Done.Add(this, nameof(Stage_Done));
        Fading.Instance?.Start_Fading();
        WorldCamera?.SetActive(false);
        current.Begin();
    }

    /// <summary>
    /// Wiping and lotion on the chosen part. The task reads "Body_Index" itself, which holds the shop's number for
    /// the part while it is chosen, and puts the player's saved tattoos back on through the shop at set-up.
    /// </summary>
    private HandsOnTask Preparing(TattooDesign chosen, TaskBodyPart on) =>
        Staged(PrepView.Build(Object.Scene, SkinTone, begin: false, shop: Manager).Task);

    /// <summary>The tracing of the chosen design, over the tattoo the part already wears if it has one.</summary>
    private HandsOnTask Tracing(TattooDesign chosen, TaskBodyPart on) =>
        Staged(TracingView.Build(Object.Scene, on, chosen, begin: false, skinTone: SkinTone, worn: Manager?.SavedLayer(Runtime.Preferences.GetInt(PrefKeys.BodyIndex) - 1)).Task);

    private HandsOnTask Staged(HandsOnTask task)
    {
        // One's own tattoo can be given up at any stage; the corner is clear of the task's card in the middle.
        if (task.Object.GetAllInChildren<Canvas>(includeInactive: true).FirstOrDefault(c => c.Mode == CanvasMode.Screen) is { } ui)
        {
            var cancel = UiFactory.Button(ui.Transform, CancelName, r => r.Pin(new Vector2(0f, 0f), new Vector2(260f, 96f), new Vector2(40f, 40f)), "", new Color(190, 70, 70), 40f, CancelTerm);
            cancel.OnClick.Add(this, nameof(Cancel_Tattooing));
        }

        TaskStage.PutOnLayer(task.Object, CloseUpLayer);
        task.Object.Transform.SetParent(Transform);
        return task;
    }

    private static void Dispose(HandsOnTask task)
    {
        task.End();
        task.Object.Destroy();
    }
}
