namespace Parlour.Engine.Physics;

/// <summary>Whether a ray cast may stop at a trigger volume.</summary>
public enum TriggerQuery
{
    Hit,
    Ignore,
}
