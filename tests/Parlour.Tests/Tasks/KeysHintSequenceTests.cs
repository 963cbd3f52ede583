/*
 * Steers a keyboard player's hand through the shaving, preparing and tracing close-ups and checks
 * the term the hint's keys label shows after each move. Each test builds a TaskViewFixture,
 * presses an arrow key once, then uses Hand to place the pointer with the action key up or down.
 * The order matters, since each hint depends on what the earlier moves picked up or finished.
 */
using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;

namespace Parlour.Tests.Tasks;

/// <summary>For a keyboard player the task's hint says the next move of the whole sequence, as the player makes each.</summary>
public class KeysHintSequenceTests
{
    private static readonly TattooDesign Line2 = new("Line", 1, [new DesignDot("A", -0.5f, 0f, 0.5f), new DesignDot("B", 0.5f, 0f, 1f)]);

    /// <summary>
    /// Single throws unless exactly one hint is active, so a second active hint fails the test
    /// here.
    /// </summary>
    private static TextLabel KeysLabel(TaskViewFixture f) =>
        f.Host.Runtime.FindAll<TaskHint>().Single(h => h.IsActiveAndEnabled).Keys_Label!;

    /// <summary>The keys' hand at <paramref name="world"/>, the action key down or up, as the keyboard's hand steers the pointer.</summary>
    private static void Hand(TaskViewFixture f, Vector3 world, bool held)
    {
        // The world position is turned into a screen position first, then two steps run before the
        // label is read.
        f.Host.Runtime.Input.SteerPointer(f.Screen(world), held);
        f.Step(2);
    }

    [Fact]
    public void Shaving_by_keys_says_move_onto_the_can_then_hold_the_key_then_keep_it_held_over_the_skin_then_the_same_for_the_razor()
    {
        using var f = TaskViewFixture.Shave();
        // A real key press comes first, since these hints are meant for a player on the keyboard.
        f.Input.KeyDown(Key.Right);
        f.Step();
        f.Input.KeyUp(Key.Right);
        var label = KeysLabel(f);
        Hand(f, new Vector3(0f, 3f, 0f), held: false);
        Assert.True(label.Enabled);
        Assert.Equal("Keys to the can", label.Term);

        // A little off the rest position still counts as on the can, so the hint already moves on
        // to picking it up.
        Hand(f, ShavingView.RestPosition + new Vector3(0.3f, 0.2f, 0f), held: false);
        Assert.Equal(TaskHint.HoldToPickUp, label.Term);
        Assert.Contains("Space", label.TermArgument);

        Hand(f, ShavingView.RestPosition, held: true);
        // The key stays held from the call before, so the can is carried to the skin and not let
        // go on the way.
        Hand(f, new Vector3(-1f, 0.5f, 0f), held: true);
        Assert.True(f.Shaving.Manager.Dragable);
        Assert.Equal(TaskHint.HoldAndRub, label.Term);

        // The foam done, the sequence starts again for the razor.
        var grid = f.Shaving.Foam.Grid!;
        // Visits the cells' centres in turn and stops once the foam counts as done, which may be
        // before the last cell.
        for (var i = 0; i < grid.Done.Length && !f.Shaving.Foam.Done; i++)
        {
            Hand(f, new Vector3(grid.CentreOf(i), 0f), held: true);
        }

        Hand(f, new Vector3(0f, 3f, 0f), held: false);
        Assert.Equal("Keys to the razor", label.Term);
    }

    [Fact]
    public void Preparing_by_keys_names_the_wipe_and_then_the_lotion()
    {
        using var f = TaskViewFixture.Prepare(3, byArea: true);
        f.Input.KeyDown(Key.Right);
        f.Step();
        f.Input.KeyUp(Key.Right);
        var label = KeysLabel(f);
        Hand(f, new Vector3(0f, 3f, Precautions_Manager.ToolPlane), held: false);
        Assert.Equal("Keys to the wipe", label.Term);
        Hand(f, PrepView.RestPosition, held: false);
        Assert.Equal(TaskHint.HoldToPickUp, label.Term);

        // Raises the wipe's completion event directly, so no rubbing is needed to reach the
        // lotion.
        f.Prep.Manager.Task_One_Complete.Invoke();
        Hand(f, new Vector3(0f, 3f, Precautions_Manager.ToolPlane), held: false);
        Assert.Equal("Keys to the lotion", label.Term);
    }

    [Fact]
    public void Tracing_by_keys_says_onto_the_dot_then_hold_on_it_then_keep_held_to_the_next()
    {
        using var f = TaskViewFixture.Trace(Line2);
        f.Input.KeyDown(Key.Right);
        f.Step();
        f.Input.KeyUp(Key.Right);
        var label = KeysLabel(f);
        // Away from both dots, which lie at -0.5 and 0.5 in the design. The next two moves share
        // one position and differ only in the key being held.
        Hand(f, new Vector3(3f, 3f, 0f), held: false);
        Assert.Equal("Keys to the dot", label.Term);
        Hand(f, f.Tracing.DotPosition(0), held: false);
        Assert.Equal("Keys hold on the dot", label.Term);
        Hand(f, f.Tracing.DotPosition(0), held: true);
        Assert.Equal("Keys hold to the next dot", label.Term);
    }
}
