using Parlour.Engine.Events;

namespace Parlour.Game.Story;

/// <summary>One line of a conversation: its text as a translation term, and what showing it makes happen.</summary>
public sealed class Dialogue
{
    /// <summary>Translation term of the line's text (one term, whatever the name says).</summary>
    public string sentences = "";

    /// <summary>Action request fired when the line is shown; none shows the text only.</summary>
    public ActionTrigger? Actions;

    /// <summary>Invoked when the line is shown.</summary>
    public SceneEvent? TriggerEvents = new();
}
