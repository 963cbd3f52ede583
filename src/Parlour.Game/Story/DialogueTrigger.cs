using Parlour.Engine.Core;

namespace Parlour.Game.Story;

/// <summary>Holds one conversation in the scene; a scene event starts it through <see cref="TriggerDialogue"/>.</summary>
public sealed class DialogueTrigger : Component
{
    public Dialogues dialogues = new();

    public void TriggerDialogue() => DialogueManager.Instance!.StartDialogue(dialogues);

    /// <summary>Every focus camera stays off until its conversation opens.</summary>
    protected override void OnFirstFrame() => dialogues.Focus?.Object.SetActive(false);
}
