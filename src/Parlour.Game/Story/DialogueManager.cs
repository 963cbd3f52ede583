using Parlour.Engine.Animation;
using Parlour.Engine.Cameras;
using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;
using Parlour.Game.Characters;
using Parlour.Game.Core;
using Parlour.Game.Sound;

namespace Parlour.Game.Story;

/// <summary>
/// The one presenter of conversations: while one is open the dialogue box shows the speaker's name and the
/// current line, the conversation's focus camera takes the view, and the player cannot move. Lines wait for
/// <see cref="DisplayNextSentence"/> (the box's continue control); each may make a character act.
/// </summary>
public sealed class DialogueManager : SetUpOnceManager
{
    private static DialogueManager? instance;

    /// <summary>The box's animation bool that opens and closes it.</summary>
    public const string IsOpenParameter = "IsOpen";

    /// <summary>Above a camera shot's 11, so a conversation always has the view.</summary>
    public const int FocusPriority = 20;

    public TextLabel? nameText;

    public TextLabel? dialogueText;

    public AnimationController? DialogueBoxAnimator;

    /// <summary>Lines of the current conversation not yet shown (the records themselves, not copies).</summary>
    public Queue<Dialogue>? AllDialogues;

    public bool isDialoging;

    public VirtualCamera? Focus;

    public UIManager? UI;

    public float filedOfView;

    public bool defaultState;

    public HumanoidBehavior? m_Character;

    public Dialogues? currentDialogue;

    public CameraBlendDefinition BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);

    public CameraBlendDefinition BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>How many rows of text the box holds; a longer line is drawn smaller to fit (<see cref="DialogueLineFit"/>).</summary>
    public int LineRows = 3;

    private float? designSize;

    public static DialogueManager? Instance => Runtime.Singleton(ref instance);

    public override void Init()
    {
        AllDialogues = new Queue<Dialogue>();
        UI = UIManager.Instance;
    }

    public void StartDialogue(Dialogues dialogues)
    {
        // A conversation that could not be shown to its end is refused before anything opens, so the player keeps
        // the controls and no box waits for a continue it could not answer.
        if (Refusal(dialogues) is { } refusal)
        {
            Log.Error(refusal);
            return;
        }

        BlendModeStart = dialogues.BlendModeStart;
        BlendModeEnd = dialogues.BlendModeEnd;
        m_Character = dialogues.Human;
        currentDialogue = dialogues;
        Focus = dialogues.Focus;
        filedOfView = dialogues.FiledOfview;
        defaultState = dialogues.AtEndDefaultState;

        Dialoging(true);
        nameText!.Term = "";
        nameText.Text = Translations.Of(Runtime).Translate(m_Character!.CharacterName);

        AllDialogues!.Clear();
        foreach (var line in dialogues.dialogue)
        {
            AllDialogues.Enqueue(line);
        }

        // Set before the camera brain next looks, so the cut to the focus camera uses this blend.
        CameraManager.Instance!.CameraBrain!.DefaultBlend = BlendModeStart;
        DisplayNextSentence();
    }

    public void DisplayNextSentence()
    {
        if (AllDialogues!.Count == 0)
        {
            if (defaultState)
            {
                m_Character!.SetDefaultState();
            }

            EndDialogue();
            return;
        }

        StopAllRoutines();
        var line = AllDialogues.Dequeue();
        StartRoutine(TypeSentence(line.sentences));

        // The speaker's mouth moves for about as long as the line takes to say.
        if (m_Character?.Get<FaceAnimator>() is { } face)
        {
            face.Say(FaceAnimator.SayingTime(Translations.Of(Runtime).Translate(line.sentences).Length));
        }

        line.Actions?.SetAction();
        line.TriggerEvents?.Invoke();
    }

    public void EndDialogue()
    {
        m_Character?.Get<FaceAnimator>()?.Say(0f);
        CharacterVoices.Stop(Runtime);
        CameraManager.Instance!.CameraBrain!.DefaultBlend = BlendModeEnd;
        Dialoging(false);
        currentDialogue!.DialogueEndEvent?.Invoke();
    }

    protected override void Claim() => ClaimSlot(ref instance, this);

    /// <summary>Why <paramref name="dialogues"/> cannot be shown, or null when it can.</summary>
    private static string? Refusal(Dialogues dialogues)
    {
        if (dialogues.Focus is null)
        {
            return "There is No Focus For Dialogue";
        }

        if (dialogues.Human is null)
        {
            return "There is No Human For Dialogue";
        }

        if (dialogues.dialogue is not { } lines)
        {
            return "There are No Lines For Dialogue";
        }

        var missing = Array.IndexOf(lines, null);
        return missing < 0 ? null : $"Line {missing + 1} of the Dialogue is missing";
    }

    private void Dialoging(bool IsDialoging)
    {
        isDialoging = IsDialoging;
        GameAudio.Conversation(Runtime, IsDialoging);
        var focus = Focus!;
        focus.Lens.FieldOfView = filedOfView;
        focus.Object.SetActive(IsDialoging);
        focus.Priority = IsDialoging ? FocusPriority : 0;
        UI!.Focus(IsDialoging);
        UI.Conversing = IsDialoging;
        DialogueBoxAnimator!.SetBool(IsOpenParameter, IsDialoging);
    }

    /// <summary>Draws the line at the size that keeps it inside the box at this window and UI scale.</summary>
    private void Fit(TextLabel label)
    {
        designSize ??= label.FontSize;
        var ui = UiSystem.Of(Runtime);
        ui.Layout();
        foreach (var node in ui.Nodes)
        {
            if (node.Graphic == label)
            {
                var scale = MathF.Max(label.Object.Transform.Parent?.LocalScale.X ?? 1f, 1e-3f);

                // The box may still be opening (drawn a little smaller); its open size is what the line must fit.
                label.FontSize = DialogueLineFit.FontSizeFor(label.Text, node.ScreenRect.Width / scale, node.ScreenRect.Height / scale, node.UnitScale / scale, designSize.Value, LineRows, Runtime.FontMetrics);
                return;
            }
        }
    }

    /// <summary>The whole line in one frame: no letter-by-letter reveal.</summary>
    private IEnumerator<Wait> TypeSentence(string sentence)
    {
        var label = dialogueText!;
        label.Term = "";
        label.Text = "";
        label.Text = Translations.Of(Runtime).Translate(sentence);
        Fit(label);
        CharacterVoices.Speak(Runtime, m_Character?.CharacterName, label.Text);
        yield return Wait.Frame;
    }
}
