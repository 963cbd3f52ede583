using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Localisation;
using Parlour.Engine.UI;
using Parlour.Game.Player.Controls;
using Parlour.Game.Save;

namespace Parlour.Game.Frontend;

/// <summary>
/// Settings → Controls: each action's key, changed by pressing its button and then the new key. A key another
/// action had is swapped onto it, with a warning and an undo; reset puts every key back. The file is written
/// once, when the panel closes.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string PressAKey = "Press a key";
    public const string SwappedWith = "Swapped with {0}";
    public const string CannotUse = "That key is kept for the game";

    /// <summary>One per <see cref="ControlAction"/>, in its order: the caption of the action's key button.</summary>
    public TextLabel[] KeyLabels = [];

    public TextLabel? Warning;

    /// <summary>Shown only while there is a swap to take back.</summary>
    public SceneObject? UndoButton;

    private ControlBindings? beforeSwap;
    private ControlAction? listening;
    private long listeningSince;
    private Func<bool>? keysWanted;
    private bool changed;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    /// <summary>The action whose new key the panel is waiting for, if any.</summary>
    public ControlAction? Listening => listening;

    public static string ActionTerm(ControlAction action) => action switch
    {
        ControlAction.WalkForward => "Walk forward",
        ControlAction.WalkBack => "Walk back",
        ControlAction.WalkLeft => "Walk left",
        ControlAction.WalkRight => "Walk right",
        ControlAction.Action => "Action",
        ControlAction.Pause => "Pause",
        ControlAction.CameraLeft => "Camera left",
        _ => "Camera right",
    };

    /// <summary>Waits for the next key for action number <paramref name="action"/> (a button's constant argument).</summary>
    public void Listen(int action)
    {
        if (!Enum.IsDefined((ControlAction)action))
        {
            return;
        }

        listening = (ControlAction)action;
        listeningSince = Runtime.Time.FrameCount;
        Show();
    }

    /// <summary>Takes back the last swap, both keys as they were.</summary>
    public void UndoSwap()
    {
        if (beforeSwap is null)
        {
            return;
        }

        Settings.Controls = beforeSwap;
        beforeSwap = null;
        Say("", "");
        Apply();
    }

    public void ResetToDefaults()
    {
        Settings.Controls.ResetToDefaults();
        beforeSwap = null;
        listening = null;
        Say("", "");
        Apply();
    }

    /// <summary>Puts <paramref name="key"/> on the action being listened for; what a real key press does.</summary>
    public void Choose(Key key)
    {
        if (listening is not { } action)
        {
            return;
        }

        if (key == Key.Escape && action != ControlAction.Pause)
        {
            // Escape is the back key: pressing it while asked for a key means "never mind".
            listening = null;
            Show();
            return;
        }

        if (!ControlBindings.CanBind(action, key))
        {
            Say(CannotUse, "");
            return;
        }

        var before = Settings.Controls.Copy();
        var other = Settings.Controls.Bind(action, key);
        listening = null;
        if (other is { } swapped)
        {
            beforeSwap = before;
            Say(SwappedWith, Translations.Translate(ActionTerm(swapped)));
        }
        else
        {
            beforeSwap = null;
            Say("", "");
        }

        Apply();
    }

    protected override void OnEnabled()
    {
        // While a key is awaited every key is the answer: none of them moves the focus or presses a button.
        keysWanted ??= () => listening is not null;
        UiSystem.Of(Runtime).BeginTakingKeys(keysWanted);
        listening = null;
        beforeSwap = null;
        Say("", "");
        Show();
    }

    protected override void OnDisabled()
    {
        if (keysWanted is not null)
        {
            UiSystem.Of(Runtime).EndTakingKeys(keysWanted);
        }

        listening = null;
        if (changed)
        {
            changed = false;
            Settings.Save();
        }
    }

    protected override void OnFrame()
    {
        // The key that pressed the button (Enter, Space) is not the answer to it.
        if (listening is null || Runtime.Time.FrameCount == listeningSince)
        {
            return;
        }

        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && Runtime.Input.WasPressed(key))
            {
                Choose(key);
                return;
            }
        }
    }

    private void Apply()
    {
        changed = true;
        Settings.Controls.ApplyTo(Runtime.Input);
        Show();
    }

    private void Say(string term, string argument)
    {
        if (Warning is not null)
        {
            Warning.Term = term;
            Warning.TermArgument = argument;
            Warning.Text = "";
        }

        UndoButton?.SetActive(beforeSwap is not null);
    }

    private void Show()
    {
        var controls = Settings.Controls;
        for (var i = 0; i < KeyLabels.Length; i++)
        {
            var action = (ControlAction)i;
            var (term, text) = listening == action ? (PressAKey, "") : KeyCaps.Of(controls[action]);
            KeyLabels[i].Term = term;
            KeyLabels[i].Text = text;
        }

        UndoButton?.SetActive(beforeSwap is not null);
    }
}
