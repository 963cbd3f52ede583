using Parlour.Engine.Cameras;
using Parlour.Engine.Events;

namespace Parlour.Game.Story;

/// <summary>
/// One conversation: its lines, spoken by one character and framed by a camera of its own, and the event its
/// end raises (which is how a level moves on after it).
/// </summary>
public sealed class Dialogues
{
    /// <summary>The speaker: its name fills the box's name label, and the end returns it to its default action.</summary>
    public HumanoidBehavior? Human;

    /// <summary>Whether the speaker is returned to its default action when the conversation ends.</summary>
    public bool AtEndDefaultState = true;

    /// <summary>The lines, in the order they are shown; may be empty.</summary>
    public Dialogue[] dialogue = [];

    public SceneEvent? DialogueEndEvent = new();

    /// <summary>The camera that frames the conversation; a conversation without one is refused.</summary>
    public VirtualCamera? Focus;

    /// <summary>Vertical field of view, in degrees, given to <see cref="Focus"/> while the conversation is open.</summary>
    public float FiledOfview = 22f;

    public CameraBlendDefinition BlendModeStart = new(CameraBlendStyle.EaseInOut, 2f);

    public CameraBlendDefinition BlendModeEnd = new(CameraBlendStyle.EaseInOut, 2f);
}
