using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;
using Parlour.Game.Core;

namespace Parlour.Game.Story;

/// <summary>
/// The cutscene director of the gameplay scene: it owns the one cutscene player and the list of level cutscenes,
/// plays them (binding the player character's avatar into them when asked), skips them, and hands the player
/// character and the HUD to a cutscene and takes them back, showing the skip button while a skippable one runs.
/// </summary>
public sealed class TimelineManager : SetUpOnceManager
{
    private static TimelineManager? instance;

    /// <summary>Whether the player character is handed over to a cutscene now.</summary>
    public bool timeline;

    public CutscenePlayer? playableDirector;

    /// <summary>The level cutscenes in <see cref="Game.Cutscene"/> order; an entry is empty when its file was refused.</summary>
    public List<CutsceneAsset?> Custscens = [];

    /// <summary>The level cutscene last asked for with <see cref="PlayFromTimelines(Game.Cutscene, bool)"/>.</summary>
    public Cutscene Cutscene = Cutscene.Level1;

    public Button? SkipButton;

    public TimelineHandler? Player;

    /// <summary>
    /// True while a running cutscene is being taken off the player for another (or for itself afresh). What it had
    /// switched on goes back off then, but the cutscene has not ended: its events must not hand the player back.
    /// </summary>
    public bool IsReplacing { get; private set; }

    public static TimelineManager? Instance => Runtime.Singleton(ref instance);

    public override void Init() => Player = GameManager.Instance?.Player?.Get<TimelineHandler>();

    /// <summary>Plays a level cutscene (one past the list plays the last), binding the player's avatar into it when asked.</summary>
    public void PlayFromTimelines(Cutscene CurrentCutscene, bool SetPlayer)
    {
        Cutscene = CurrentCutscene;
        if (!Put((int)CurrentCutscene))
        {
            return;
        }

        if (SetPlayer)
        {
            SetDirectorPlayer();
        }

        Begin();
    }

    /// <summary>Plays the cutscene at a list index, without binding the avatar or noting it as the level's.</summary>
    public void PlayFromTimelines(int index)
    {
        if (Put(index))
        {
            Begin();
        }
    }

    /// <summary>Binds every "Player" output of the cutscene on the player to the player character's visible model.</summary>
    public void SetDirectorPlayer()
    {
        var director = playableDirector!;
        if (director.Asset is null)
        {
            return;
        }

        foreach (var output in director.Outputs)
        {
            if (output.StreamName == "Player")
            {
                director.SetBinding(output.SourceTrack, GameManager.Instance!.Player_Avatar);
            }
        }
    }

    /// <summary>Jumps the level cutscene to a hundredth of a second before its end, so its end still happens.</summary>
    public void SkipCutscene()
    {
        var director = playableDirector!;
        director.Time = director.Duration - 0.01f;
    }

    /// <summary>Hands the player character and the HUD to a cutscene (true) or takes them back (false), and shows or hides the skip button.</summary>
    public void isTimeLine(bool status, bool skipable)
    {
        Player?.IsTimeLine(status);
        PlayerHander(status);
        timeline = status;
        UIManager.Instance!.Focus(status);
        SkipButton?.Object.SetActive(skipable);
    }

    protected override void Claim() => ClaimSlot(ref instance, this);

    private bool Put(int index)
    {
        if (Custscens.Count == 0)
        {
            Log.Error($"'{Name}': there are no cutscenes to play.");
            return false;
        }

        if (index < 0)
        {
            Log.Error($"'{Name}': there is no cutscene {index} to play.");
            return false;
        }

        index = Math.Min(index, Custscens.Count - 1);
        var director = playableDirector!;
        var asset = Custscens[index];
        if (asset is null)
        {
            // Its file was refused when it was read (and said so); the level plays on without it.
            director.Asset = null;
            return false;
        }

        IsReplacing = director.State != CutscenePlayerState.Stopped;
        try
        {
            if (ReferenceEquals(director.Asset, asset))
            {
                // Asking again for the cutscene on the player plays it afresh.
                director.Stop();
            }

            director.Asset = asset;
        }
        finally
        {
            IsReplacing = false;
        }

        return true;
    }

    private void Begin()
    {
        playableDirector!.Play();
        var skip = SkipButton!.OnClick;
        skip.RemoveAllListeners();
        skip.AddListener(SkipCutscene);
    }

    private void PlayerHander(bool status)
    {
        var manager = GameManager.Instance!;
        if (manager.Player_Avatar is not { } avatarController || manager.Player is not { } rootController)
        {
            return;
        }

        var avatar = avatarController.Transform;
        var root = rootController.Transform;
        if (avatar == root)
        {
            // One controller for both: there is no separate model to move.
            return;
        }

        if (status)
        {
            if (avatar.Parent is not null)
            {
                avatar.SetParent(null);
            }

            return;
        }

        avatar.SetParent(root);
        avatar.LocalPosition = System.Numerics.Vector3.Zero;
        avatar.LocalRotation = System.Numerics.Quaternion.Identity;
        StartRoutine(Player_Reset(root.Object));
    }

    private IEnumerator<Wait> Player_Reset(SceneObject root)
    {
        root.SetActive(false);
        yield return Wait.Seconds(0.1f);
        root.SetActive(true);
    }
}
