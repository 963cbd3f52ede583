/*
 * Plays conversations through DialogueManager on the HUD's dialogue box, with two cameras in play
 * and a customer who performs actions. The constructor builds the scene, gives the customer
 * sitting as its default action and steps past the first frame. Tests then start a conversation
 * and advance it with DisplayNextSentence, or by tap and key. Most results are read straight after
 * the call, since opening, showing a line and closing happen within it; frames are stepped only
 * for the animation, the live camera and input. One journal takes action starts and conversation
 * ends, so their order can be compared.
 */
using Parlour.Tests.Gameplay;
using Parlour.Engine.Cameras;
using Parlour.Engine.Input;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Autoplay;
using Parlour.Game.Characters;
using Parlour.Game.Scenes;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Story;

namespace Parlour.Tests.Story;

/// <summary>
/// Conversations on the real HUD, its dialogue box and the camera rig, with a customer who takes action requests:
/// what opens, what each line does, what the end gives back, and the cases where a call comes at an odd moment.
/// </summary>
public sealed class DialogueManagerTests : IDisposable
{
    private readonly GameplayFixture game = new(frameSeconds: 1f / 60f);
    private readonly CameraBrain brain;
    private readonly DialogueManager manager;
    private readonly HumanoidBehavior speaker;
    private readonly ActionTrigger sit;
    private readonly ActionTrigger talk;
    private readonly ActionTrigger stand;
    private readonly List<string> journal = [];

    public DialogueManagerTests()
    {
        // A fixed screen size gives the box a known layout, which the tap test needs to hit it by
        // screen position.
        game.Runtime.Platform.ScreenWidth = 1920;
        game.Runtime.Platform.ScreenHeight = 1080;
        var view = game.Scene.Create("Main Camera");
        view.Add<Camera>();
        brain = view.Add<CameraBrain>();
        var orbit = game.Scene.Create("Orbit Camera").Add<FreeLookCamera>();
        game.Scene.Create<CameraManager>("CameraManager", m =>
        {
            m.CameraBrain = brain;
            m.MainCamera = orbit;
        });
        // Assign hooks the HUD's dialogue box up to the manager while it is being created.
        manager = game.Scene.Create<DialogueManager>("DialogueManager", game.Hud.Assign);

        // No fader runs here to lift the black overlay off the screen.
        game.Hud.Fader.Object.SetActive(false);

        var rig = HumanoidBuilder.Build(game.Scene, "Customer", CharacterLook.Default, ActorBuilder.Machine());
        speaker = rig.Object.Add<HumanoidBehavior>(b => b.CharacterName = "Mia");
        sit = Request("Sit Down", Actions.Sitting);
        talk = Request("Talk", Actions.Talk);
        stand = Request("Stand Up", Actions.Stand_Up);
        speaker.DefaultAction = sit;
        game.Host.Step();
        // The step above performed the default action and so wrote "Sit Down"; clearing it lets
        // each test start from an empty journal.
        journal.Clear();
    }

    public void Dispose() => game.Dispose();

    private DialogueBox Box => game.Hud.Dialogue;

    private string Shown => Box.Line.Text;

    /// <summary>
    /// Only starts are journaled here, under the bare name; conversations add their own "ended"
    /// entries.
    /// </summary>
    private ActionTrigger Request(string name, Actions action)
    {
        var trigger = game.Scene.Create<ActionTrigger>(name, t =>
        {
            t.ActionToPerform = action;
            t.Behavior = speaker;
        }, speaker.Transform);
        trigger.OnActionStart.AddListener(() => journal.Add(name));
        return trigger;
    }

    /// <summary>
    /// The values differ on purpose-built settings the tests can tell apart: lens 40 and priority 0
    /// at rest, a 1.5 s blend on opening and a linear 0.75 s one on closing.
    /// </summary>
    private Dialogues Conversation(string name, params Dialogue[] lines)
    {
        var focus = game.Scene.Create(name + " Focus").Add<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.Lens = new CameraLens(40f);
        });
        var conversation = new Dialogues
        {
            Human = speaker,
            Focus = focus,
            dialogue = lines,
            BlendModeStart = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.5f),
            BlendModeEnd = new CameraBlendDefinition(CameraBlendStyle.Linear, 0.75f),
        };
        conversation.DialogueEndEvent!.AddListener(() => journal.Add(name + " ended"));
        return conversation;
    }

    /// <summary>
    /// The sentence is a translation key, not the text on screen: "Mia greets" is shown as "Hi! Are
    /// you the artist? ...".
    /// </summary>
    private static Dialogue Line(string term, ActionTrigger? action = null) => new() { sentences = term, Actions = action };

    /// <summary>
    /// An open conversation's camera reads (true, FocusPriority) and a closed one's (false, 0).
    /// </summary>
    private (bool Active, int Priority) Camera(Dialogues d) => (d.Focus!.Object.ActiveSelf, d.Focus.Priority);

    [Fact]
    public void A_conversation_opens_on_its_camera_shows_its_first_line_at_once_and_takes_the_controls()
    {
        var line = Line("Mia wants a star", talk);
        var shown = new List<string>();
        // Captures the text at the moment the line's events fire, so the test can tell whether the
        // text was already in place.
        line.TriggerEvents!.AddListener(() => shown.Add(Shown));
        var conversation = Conversation("Chat", line, Line("Mia thanks"));

        manager.StartDialogue(conversation);

        Assert.True(manager.isDialoging);
        Assert.Equal((true, DialogueManager.FocusPriority), Camera(conversation));
        Assert.Equal(1.5f, brain.DefaultBlend.Time);
        Assert.Equal("Mia", Box.Name.Text);
        Assert.Equal("I'd love a little star, right here on my forearm.", Shown);
        Assert.Equal(["I'd love a little star, right here on my forearm."], shown); // the line's events come after its text
        Assert.Equal(["Talk"], journal);
        Assert.True(Box.Animator.GetBool(DialogueManager.IsOpenParameter));
        Assert.False(game.Input.CanControl);
        // Two lines went in and one is left: a line leaves AllDialogues when it is shown.
        Assert.Single(manager.AllDialogues!);

        game.Host.Step(3);
        // The brain picks its live camera as frames run, so unlike the checks above this one needs
        // steps.
        Assert.Same(conversation.Focus, brain.LiveCamera);
    }

    [Fact]
    public void An_empty_conversation_opens_and_closes_in_the_one_call()
    {
        var conversation = Conversation("Empty");

        manager.StartDialogue(conversation);

        Assert.Equal("Mia", Box.Name.Text);
        // The same ending as after a last line: the speaker's default action first, then the end
        // event.
        Assert.Equal(["Sit Down", "Empty ended"], journal);
        Assert.Equal(0.75f, brain.DefaultBlend.Time);
        Assert.Equal(CameraBlendStyle.Linear, brain.DefaultBlend.Style);
        Assert.False(manager.isDialoging);
        Assert.False(Box.Animator.GetBool(DialogueManager.IsOpenParameter));
        Assert.Equal((false, 0), Camera(conversation));
        Assert.True(game.Input.CanControl);
    }

    [Theory]
    [InlineData(true, Actions.Sitting, new[] { "Stand Up", "Talk", "Sit Down", "Chat ended" })]
    [InlineData(false, Actions.Talk, new[] { "Stand Up", "Talk", "Chat ended" })]
    public void At_the_end_the_speaker_goes_back_to_its_default_action_only_when_asked(bool atEndDefaultState, Actions after, string[] expected)
    {
        var conversation = Conversation("Chat", Line("Mia greets", stand), Line("Mia wants a star", talk));
        conversation.AtEndDefaultState = atEndDefaultState;

        manager.StartDialogue(conversation);
        // The first advance shows the second line; the next finds no line left and ends the
        // conversation.
        manager.DisplayNextSentence();
        manager.DisplayNextSentence();

        Assert.Equal(expected, journal);
        Assert.Equal(after, speaker.ActionPerforming);
        Assert.False(manager.isDialoging);
    }

    [Theory]
    [InlineData(22f)]
    [InlineData(35f)]
    public void The_focus_cameras_field_of_view_is_written_on_open_and_again_on_close(float fieldOfView)
    {
        var conversation = Conversation("Chat", Line("Mia greets"));
        conversation.FiledOfview = fieldOfView;

        manager.StartDialogue(conversation);
        Assert.Equal(fieldOfView, conversation.Focus!.Lens.FieldOfView);

        // Changing the value while the conversation is open is what makes the second write
        // visible; otherwise the value from opening would still be there.
        conversation.Focus.Lens.FieldOfView = 60f;
        manager.DisplayNextSentence();

        Assert.Equal(fieldOfView, conversation.Focus.Lens.FieldOfView);
        Assert.Equal((false, 0), Camera(conversation));
    }

    [Fact]
    public void Advancing_after_the_end_repeats_the_ending()
    {
        var conversation = Conversation("Chat", Line("Mia greets", talk));
        manager.StartDialogue(conversation);
        manager.DisplayNextSentence();
        Assert.Equal(["Talk", "Sit Down", "Chat ended"], journal);

        // No conversation is open, yet the ending runs again: the default action restarts and the
        // end event fires a second time. Listeners of that event must therefore cope with repeated
        // calls.
        manager.DisplayNextSentence();

        Assert.Equal(["Talk", "Sit Down", "Chat ended", "Sit Down", "Chat ended"], journal);
        Assert.False(manager.isDialoging);
        Assert.Equal((false, 0), Camera(conversation));
        Assert.False(Box.Animator.GetBool(DialogueManager.IsOpenParameter));
    }

    [Fact]
    public void Starting_a_conversation_while_one_is_open_replaces_it_and_its_lines_without_ending_it()
    {
        var first = Conversation("First", Line("Mia greets", stand), Line("Mia wants a star"), Line("Mia loves it"));
        var second = Conversation("Second", Line("Artist offers a seat"));
        manager.StartDialogue(first);

        manager.StartDialogue(second);

        Assert.Same(second, manager.currentDialogue);
        Assert.Equal("A star on the forearm – great choice. Have a seat.", Shown);
        // The first conversation's two unread lines are gone and the second's only line is on
        // screen, so none are left.
        Assert.Empty(manager.AllDialogues!);
        // Replacing a conversation leaves its camera on at focus priority, and ending the second
        // one does not change that. The first one's end event does not fire either.
        Assert.Equal((true, DialogueManager.FocusPriority), Camera(first));
        Assert.Equal((true, DialogueManager.FocusPriority), Camera(second));

        manager.DisplayNextSentence();

        Assert.Equal(["Stand Up", "Sit Down", "Second ended"], journal);
        Assert.Equal((true, DialogueManager.FocusPriority), Camera(first));
        Assert.Equal((false, 0), Camera(second));
    }

    [Fact]
    public void Advancing_before_the_lines_routine_has_ended_replaces_the_text_in_the_same_frame()
    {
        var conversation = Conversation("Chat", Line("Mia greets"), Line("Mia wants a star"), Line("Mia thanks"));
        manager.StartDialogue(conversation);
        Assert.Equal("Hi! Are you the artist? I've been meaning to come in for ages.", Shown);

        // No frame runs between these calls, so each new line replaces the text while the previous
        // line's routine is still under way.
        manager.DisplayNextSentence();
        Assert.Equal("I'd love a little star, right here on my forearm.", Shown);
        manager.DisplayNextSentence();
        Assert.Equal("Thank you so much. I'll be back for another one!", Shown);

        // Later frames must not bring an earlier line back through a routine that was replaced.
        game.Host.Step(2);
        Assert.Equal("Thank you so much. I'll be back for another one!", Shown);
        Assert.True(manager.isDialoging);
    }

    [Fact]
    public void A_conversation_without_a_focus_camera_is_refused_and_nothing_changes()
    {
        var open = Conversation("Open", Line("Mia greets"), Line("Mia thanks"));
        manager.StartDialogue(open);
        var refused = Conversation("Refused", Line("Mia wants a star", talk));
        refused.Focus = null;
        // The speaker is missing too, but it is the missing camera whose error is checked.
        refused.Human = null;

        manager.StartDialogue(refused);

        Assert.Contains("There is No Focus For Dialogue", game.Log.Errors);
        Assert.Same(open, manager.currentDialogue);
        Assert.Equal("Hi! Are you the artist? I've been meaning to come in for ages.", Shown);
        // The open conversation still has its second line waiting, and the empty journal shows
        // that the refused one's action was not performed.
        Assert.Single(manager.AllDialogues!);
        Assert.True(manager.isDialoging);
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData("speaker", "There is No Human For Dialogue")]
    [InlineData("lines", "There are No Lines For Dialogue")]
    [InlineData("line", "Line 2 of the Dialogue is missing")]
    public void A_conversation_without_a_speaker_or_its_lines_is_refused_and_leaves_nothing_open(string missing, string error)
    {
        var refused = Conversation("Refused", Line("Mia greets", talk), Line("Mia thanks"));
        switch (missing)
        {
            case "speaker":
                refused.Human = null;
                break;
            case "lines":
                refused.dialogue = null!;
                break;
            default:
                refused.dialogue[1] = null!;
                break;
        }

        manager.StartDialogue(refused);
        game.Host.Step();

        Assert.Contains(error, game.Log.Errors);
        Assert.False(manager.isDialoging);
        Assert.Null(manager.currentDialogue);
        // 40 and 0 are the values Conversation set, so the refusal came before the camera was
        // touched.
        Assert.Equal((40f, 0), (refused.Focus!.Lens.FieldOfView, refused.Focus.Priority));
        Assert.False(Box.Animator.GetBool(DialogueManager.IsOpenParameter));
        Assert.True(game.Input.CanControl);
        Assert.False(game.UI.isFocus);
        Assert.Empty(journal);

        // The presenter is as good as new: the next conversation opens and ends as usual.
        var next = Conversation("Next", Line("Mia thanks"));
        manager.StartDialogue(next);
        manager.DisplayNextSentence();
        // The speaker's default action also writes to the journal at the end, so only the "ended"
        // entries are compared.
        Assert.Equal(["Next ended"], journal.Where(j => j.EndsWith("ended", StringComparison.Ordinal)));
        Assert.True(game.Input.CanControl);
    }

    [Fact]
    public void Names_and_lines_of_a_right_to_left_language_come_shaped_for_the_window()
    {
        // The language is set before the conversation starts, as the text is looked up when a line
        // is shown.
        Translations.Of(game.Runtime).TrySetLanguage("Arabic");

        manager.StartDialogue(Conversation("Chat", Line("Mia wants a star")));

        // Arabic letters drawn by codepoint must arrive as their joined presentation forms.
        Assert.All(new[] { Box.Name.Text, Shown }, text =>
        {
            // An empty text would pass the last check, so it is ruled out first. After that one
            // joined form must be present and no letter from the plain Arabic range may remain.
            Assert.NotEmpty(text);
            Assert.Contains(text, c => c is >= '\uFB50' and <= '\uFEFF');
            Assert.DoesNotContain(text, c => c is >= '\u0621' and <= '\u064A');
        });
    }

    [Fact]
    public void The_box_opens_by_its_animation_takes_a_tap_and_space_to_read_on_and_closes_so_taps_pass_through()
    {
        var conversation = Conversation("Chat", Line("Mia greets"), Line("Mia wants a star"), Line("Mia thanks"));
        var group = Box.Box.Get<CanvasGroup>()!;
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));

        manager.StartDialogue(conversation);
        // Half a second lets the opening animation finish; until then the box is not fully
        // visible.
        game.Host.StepSeconds(0.5f);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksInput));

        // Finds the box's centre as a button on the screen. The point is kept for the second tap,
        // after the box has closed.
        Assert.True(BotEyes.Button(game.Runtime, DialogueBoxBuilder.BoxName, out var centre));
        game.Host.Tap(centre);
        Assert.Equal("I'd love a little star, right here on my forearm.", Shown);

        // Press and release fall in different frames, so the game sees the key go down and come up
        // again before the next press.
        game.Host.Input.KeyDown(Key.Space);
        game.Host.Step();
        game.Host.Input.KeyUp(Key.Space);
        game.Host.Step();
        Assert.Equal("Thank you so much. I'll be back for another one!", Shown);

        // Enter reads on as well; the third line was the last, so this press ends the
        // conversation.
        game.Host.Input.KeyDown(Key.Enter);
        game.Host.Step();
        game.Host.Input.KeyUp(Key.Enter);
        Assert.Equal(["Sit Down", "Chat ended"], journal);

        // A second tap at once finds the box already dead, so the conversation does not end twice.
        game.Host.Tap(centre);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(["Sit Down", "Chat ended"], journal);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksInput));
        // Passes if the point hits nothing or hits another graphic: what matters is that the
        // closed box no longer catches the tap.
        Assert.False(UiSystem.Of(game.Runtime).TryHit(centre, out var hit, out _) && hit.Graphic.Object == Box.Box);
    }

    [Fact]
    public void A_trigger_starts_its_conversation_and_keeps_its_camera_off_until_then()
    {
        var conversation = Conversation("Chat", Line("Mia greets"));
        var trigger = game.Scene.Create<DialogueTrigger>("Trigger", t => t.dialogues = conversation);
        // The trigger's first frame switches its conversation's camera off, so a camera left on in
        // the scene does not compete before the conversation begins.
        game.Host.Step();
        Assert.False(conversation.Focus!.Object.ActiveSelf);

        trigger.TriggerDialogue();

        // The trigger was given no manager, yet its conversation becomes the current one of the
        // manager in the scene.
        Assert.Same(conversation, manager.currentDialogue);
        Assert.True(conversation.Focus.Object.ActiveSelf);
    }
}
