namespace Parlour.Engine.Animation;

/// <summary>When a state's behaviours are told about it: as it is entered, each frame it runs, as it is left.</summary>
internal enum StateMoment
{
    Enter,
    Update,
    Exit,
}
