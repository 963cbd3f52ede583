using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// The line under a task's bar that says what the input in the player's hands does: what to drag where for a
/// mouse or a finger, the keys for a keyboard player. It follows the last input used, so a player who picks
/// up the mouse mid-task reads the drag at once. <see cref="Say"/> changes the drag's words as the task moves on.
/// </summary>
public sealed class TaskHint : Component
{
    /// <summary>Shows the drag (a translation term).</summary>
    public TextLabel? Pointer_Label;

    /// <summary>Shows the keys (filled in by its own key hint).</summary>
    public TextLabel? Keys_Label;

    /// <summary>The drag's term now.</summary>
    public string Pointer_Term = "";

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
    }
}
