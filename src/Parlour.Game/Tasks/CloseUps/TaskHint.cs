using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Player.Controls;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The line under a task's bar that says what the input in the player's hands does: what to drag where for a
/// mouse or a finger, the keys for a keyboard player. It follows the last input used, so a player who picks
/// up the mouse mid-task reads the drag at once. <see cref="Say"/> changes the drag's words as the task moves on.
/// For keys it says the next move of the whole sequence as the player gets to it: the arrows onto the tool, then
/// the action key to take it up, then the action key held while the hand goes over the skin.
/// </summary>
public sealed class TaskHint : Component
{
    public const string HoldToPickUp = "Keys hold to pick up";

    public const string HoldAndRub = "Keys hold and rub";

    /// <summary>Shows the drag (a translation term).</summary>
    public TextLabel? Pointer_Label;

    /// <summary>Shows the keys (filled in by its own key hint).</summary>
    public TextLabel? Keys_Label;

    /// <summary>The key hint on <see cref="Keys_Label"/>, whose sentence follows the sequence.</summary>
    public KeyHint? Keys;

    /// <summary>The drag's term now.</summary>
    public string Pointer_Term = "";

    /// <summary>The keys' first move now: the arrows onto this step's tool ("Keys to the can"); empty for one fixed sentence.</summary>
    public string Keys_Find_Term = "";

    /// <summary>The keys' second move: the hand is on the tool, the action key takes it ("{0}" the key).</summary>
    public string Keys_Hold_Term = HoldToPickUp;

    /// <summary>The keys' third move: the tool is in hand, the action key stays down while the hand works.</summary>
    public string Keys_Use_Term = HoldAndRub;

    /// <summary>Where the tool to take up is now (null when there is none).</summary>
    public Func<SceneObject?>? Tool;

    /// <summary>Whether the tool is in hand now.</summary>
    public Func<bool>? Held;

    /// <summary>How near the tool's middle (world units) the hand must be for the action key to take it up.</summary>
    public float Tool_Reach = 0.9f;

    public bool ShowingKeys { get; private set; }

    /// <summary>The next stage's drag, in a term ("Drag the razor over the foam").</summary>
    public void Say(string term)
    {
        Pointer_Term = term;
        if (Pointer_Label is not null)
        {
            Pointer_Label.Term = term;
        }
    }

    /// <summary>The next stage's first key move, in a term ("Keys to the razor").</summary>
    public void SayKeys(string term) => Keys_Find_Term = term;

    protected override void OnEnabled()
    {
        Say(Pointer_Term);
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        // Touch devices have no keys to name; on a desktop the last input used decides.
        var keys = !Runtime.Platform.IsMobile && Runtime.Input.KeysLastUsed;
        ShowingKeys = keys;
        if (Pointer_Label is not null)
        {
            Pointer_Label.Enabled = !keys;
        }

        if (Keys_Label is not null)
        {
            Keys_Label.Enabled = keys;
        }

        if (keys && Keys is not null && Keys_Find_Term.Length > 0)
        {
            Keys.Sentence = KeysStep();
        }
    }

    /// <summary>Which move of the sequence is next, from where the hand is and whether the tool is in it.</summary>
    private string KeysStep()
    {
        if (Held?.Invoke() == true)
        {
            return Keys_Use_Term;
        }

        if (Tool?.Invoke() is not { ActiveInHierarchy: true } tool || Camera.Main is not { } view)
        {
            return Keys_Find_Term;
        }

        var hand = view.ScreenToWorldPoint(new Vector3(Runtime.Input.PointerPosition, 0f));
        var at = tool.Transform.Position;
        var near = Vector2.Distance(new Vector2(hand.X, hand.Y), new Vector2(at.X, at.Y)) <= Tool_Reach;
        return near ? Keys_Hold_Term : Keys_Find_Term;
    }
}
