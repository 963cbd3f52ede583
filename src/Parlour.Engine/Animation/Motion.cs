namespace Parlour.Engine.Animation;

/// <summary>What an animation state plays: a single clip or a blend of clips.</summary>
public abstract class Motion
{
    public string Name { get; protected init; } = "";

    /// <summary>Seconds of one pass at full speed.</summary>
    public abstract float Length { get; }

    public abstract bool Loop { get; }

    internal abstract void CollectClips(List<AnimationClip> into);
}
