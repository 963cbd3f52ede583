namespace Parlour.Engine.Logging;

/// <summary>
/// How much a log line matters. Debug lines are the per-frame chatter (which step a task is on, a finger at
/// rest): a sink shows them only when asked to, so the console keeps to warnings, errors and milestones.
/// </summary>
public enum LogLevel
{
    Debug,
    Message,
    Warning,
    Error,
}
