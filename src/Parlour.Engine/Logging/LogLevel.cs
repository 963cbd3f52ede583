namespace Parlour.Engine;

/// <summary>The only three levels the game's diagnostics use.</summary>
public enum LogLevel
{
    Message,
    Warning,
    Error,
}
