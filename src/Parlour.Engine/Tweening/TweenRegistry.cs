namespace Parlour.Engine.Tweening;

/// <summary>The live tweens of one runtime, in the order they woke.</summary>
public sealed class TweenRegistry
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    public void Add(Tween tween)
    {
        if (!tweens.Contains(tween))
        {
            tweens.Add(tween);
        }
    }

    public void Remove(Tween tween) => tweens.Remove(tween);

    public List<Tween> WithId(string id) => tweens.Where(t => !t.IsDestroyed && t.Id == id).ToList();
}
