/*
 * Steps the player's assist settings and mirrors them on a column of labels. Each button handler
 * passes a small setter to Change, which runs it on the live settings, marks them as unsaved and
 * redraws the labels from what the settings now hold. Disabling the component then saves, but only
 * if a handler ran since the last save.
 */
using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Assists;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>
/// Settings → Assist: each row's button steps through its choices and shows the one in force. A change is kept
/// for the next task that starts, and the file is written once, when the panel closes.
/// </summary>
public sealed class AssistPanel : Component
{
    public TextLabel? ToleranceState;
    public TextLabel? GhostState;
    public TextLabel? UndoState;
    public TextLabel? ContinuousState;
    public TextLabel? ColourSafeState;
    public TextLabel? ClockState;

    /// <summary>
    /// Set by any button press, even when the presses come full circle to the starting choice.
    /// </summary>
    private bool changed;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    private AssistSettings Assists => Settings.Assists;

    /// <summary>
    /// Wraps round: Normal goes to Large, Large to Small. The default arm also brings any unlisted
    /// value back to Small.
    /// </summary>
    public void CycleTolerance() => Change(() => Assists.Tolerance = Assists.Tolerance switch
    {
        DotTolerance.Small => DotTolerance.Normal,
        DotTolerance.Normal => DotTolerance.Large,
        _ => DotTolerance.Small,
    });

    public void ToggleGhost() => Change(() => Assists.GhostPreview = !Assists.GhostPreview);

    public void ToggleUndo() => Change(() => Assists.Undo = !Assists.Undo);

    public void ToggleContinuous() => Change(() => Assists.ContinuousStroke = !Assists.ContinuousStroke);

    public void ToggleColourSafe() => Change(() => Assists.ColourSafe = !Assists.ColourSafe);

    public void CycleClock() => Change(() => Assists.Clock = Assists.Clock switch
    {
        RelaxedClock.Off => RelaxedClock.HalfAgain,
        RelaxedClock.HalfAgain => RelaxedClock.NoLimit,
        _ => RelaxedClock.Off,
    });

    /// <summary>The term a row's button shows for each choice.</summary>
    public static string Term(DotTolerance tolerance) => tolerance.ToString();

    public static string Term(RelaxedClock clock) => clock switch
    {
        RelaxedClock.HalfAgain => "+50% time",
        RelaxedClock.NoLimit => "No limit",
        _ => "Off",
    };

    public static string Term(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Redraws on each opening, so the labels pick up values changed while the panel was off.
    /// </summary>
    protected override void OnEnabled() => Show();

    protected override void OnDisabled()
    {
        if (changed)
        {
            changed = false;
            Settings.Save();
        }
    }

    /// <summary>
    /// The setter must run before Show, or the labels would still read the old choice.
    /// </summary>
    private void Change(Action set)
    {
        set();
        changed = true;
        Show();
    }

    private void Show()
    {
        var a = Assists;
        SetTerm(ToleranceState, Term(a.Tolerance));
        SetTerm(GhostState, Term(a.GhostPreview));
        SetTerm(UndoState, Term(a.Undo));
        SetTerm(ContinuousState, Term(a.ContinuousStroke));
        SetTerm(ColourSafeState, Term(a.ColourSafe));
        SetTerm(ClockState, Term(a.Clock));
    }

    /// <summary>
    /// A row with no label assigned is skipped; its button still changes the setting.
    /// </summary>
    private static void SetTerm(TextLabel? label, string term)
    {
        if (label is not null)
        {
            label.Term = term;
        }
    }
}
