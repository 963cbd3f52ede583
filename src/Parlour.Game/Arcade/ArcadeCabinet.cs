using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Story;
using Parlour.Game.Save;

namespace Parlour.Game.Arcade;

/// <summary>
/// The arcade cabinet in the waiting area: a camera shot dives into its screen, the tank game takes over the
/// view, and leaving (the close button or Escape) dives back out and hands the controls back. It pauses nothing:
/// on a timed level the clock runs on, and the cabinet shows it. The score is the targets knocked over in one go;
/// the best score is kept in the player's settings.
/// </summary>
public sealed class ArcadeCabinet : Component
{
    public const string ScoreTerm = "Targets: {0}";

    public const string BestTerm = "Best: {0}";

    /// <summary>The game: its arena, tank and camera, switched on while it is played.</summary>
    public SceneObject? Game;

    /// <summary>The screen's frame, score and buttons, over the game.</summary>
    public SceneObject? Overlay;

    /// <summary>The parlour's camera, put away while the game has the view.</summary>
    public SceneObject? WorldCamera;

    /// <summary>The shot into the cabinet's screen; it ends by hand when the player leaves.</summary>
    public CameraFocus? ScreenShot;

    /// <summary>Re-armed on the way out, since the player is still standing at the cabinet.</summary>
    public ButtonEventsAssign? ActionButton;

    public TextLabel? ScoreLabel;

    public TextLabel? BestLabel;

    /// <summary>The level's own clock (when the level has one), shown again on the cabinet.</summary>
    public TextLabel? LevelClock;

    public TextLabel? ClockLabel;

    public SceneObject? ClockNote;

    public ArcadeTarget[] Targets = [];

    /// <summary>Seconds between the last target falling and the row standing up again.</summary>
    public float ResetDelay = 1.5f;

    public int Score { get; private set; }

    public bool Playing { get; private set; }

    public static int Best(Runtime runtime) => PlayerSettings.Of(runtime).ArcadeBest;

    /// <summary>From the screen shot's start event: the game takes over the view.</summary>
    public void Play()
    {
        if (Playing)
        {
            return;
        }

        Playing = true;
        Score = 0;
        foreach (var target in Targets)
        {
            target.Cabinet = this;
            target.StandUp();
        }

        WorldCamera?.SetActive(false);
        Game?.SetActive(true);
        Overlay?.SetActive(true);
        ShowScore();
    }

    /// <summary>The close button, Escape, or the level ending: back to the parlour.</summary>
    public void Leave()
    {
        if (!Playing)
        {
            return;
        }

        Playing = false;
        Game?.SetActive(false);
        Overlay?.SetActive(false);
        WorldCamera?.SetActive(true);
        if (LevelIsOver)
        {
            // The result panel owns the screen now; giving the controls back would let the player walk behind it.
            return;
        }

        ScreenShot?.FocusEnd();
        ActionButton?.AssignEvents();
    }

    /// <summary>From a target as it falls.</summary>
    public void TargetDown()
    {
        Score++;
        var settings = PlayerSettings.Of(Runtime);
        if (Score > settings.ArcadeBest)
        {
            settings.ArcadeBest = Score;
            settings.Save();
        }

        ShowScore();
        if (Targets.Length > 0 && Targets.All(t => t.Down))
        {
            StartRoutine(StandTheRowUp());
        }
    }

    protected override void OnFrame()
    {
        if (!Playing)
        {
            return;
        }

        if (LevelIsOver)
        {
            Leave();
            return;
        }

        var clock = LevelClock is { } source && source.Object.ActiveInHierarchy;
        ClockNote?.SetActive(clock);
        if (clock && ClockLabel is not null)
        {
            ClockLabel.Text = LevelClock!.Text;
        }

        if (Runtime.Input.BackPressed)
        {
            // A frame later, so the pause shortcut (which the open cabinet blocks) does not take this same press.
            StartRoutine(LeaveNextFrame());
        }
    }

    private static bool LevelIsOver => UIManager.Instance is { } ui
        && ((ui.MissionCompletePanel?.ActiveSelf ?? false) || (ui.MissionFailedPanel?.ActiveSelf ?? false));

    private IEnumerator<Wait> LeaveNextFrame()
    {
        yield return Wait.Frame;
        Leave();
    }

    private IEnumerator<Wait> StandTheRowUp()
    {
        yield return Wait.Seconds(ResetDelay);
        foreach (var target in Targets)
        {
            target.StandUp();
        }
    }

    private void ShowScore()
    {
        // The figures go through the term, so a right-to-left language places them as its sentence does.
        if (ScoreLabel is not null)
        {
            ScoreLabel.Term = ScoreTerm;
            ScoreLabel.TermArgument = Score.ToString(CultureInfo.InvariantCulture);
        }

        if (BestLabel is not null)
        {
            BestLabel.Term = BestTerm;
            BestLabel.TermArgument = Best(Runtime).ToString(CultureInfo.InvariantCulture);
        }
    }
}
