using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.UI;
using Parlour.Game.Core;

namespace Parlour.Game.Story;

/// <summary>
/// Arms a button (by default the HUD's action button) so that one tap fires the designers' events and hides
/// it again. Paired with a trigger volume: walking in arms the button, walking out hides it.
/// </summary>
public sealed class ButtonEventsAssign : Component
{
    public Button? Button;

    public SceneEvent OnButtonClick = new();

    public ConditionalTriggerEvents? ConditionalEvents;

    /// <summary>
    /// The term the button shows while armed here: one button serves every spot, so each spot says what its tap
    /// does (the HUD's own word by default); empty leaves the caption alone.
    /// </summary>
    public string Caption = DefaultCaption;

    public const string DefaultCaption = "START";

    /// <summary>Shows the button and makes <see cref="Events"/> its only run-time callback.</summary>
    public void AssignEvents()
    {
        Button ??= UIManager.Instance!.ActionButton;
        var button = Button!;
        button.Object.SetActive(true);
        if (Caption.Length > 0 && button.GetInChildren<TextLabel>() is { } label)
        {
            label.Term = Caption;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Events);
    }

    /// <summary>What a tap runs: the events once, then the button is disarmed and hidden.</summary>
    public void Events()
    {
        OnButtonClick?.Invoke();
        ConditionalEvents?.OnTriggerEvent?.Invoke();
        Button!.OnClick.RemoveAllListeners();
        Button.Object.SetActive(false);
    }

    public void Invoke_Events() => OnButtonClick?.Invoke();

    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
