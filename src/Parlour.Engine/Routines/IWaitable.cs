namespace Parlour.Engine.Routines;

/// <summary>Anything a routine can wait on: another routine, a scene load, a web request.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
