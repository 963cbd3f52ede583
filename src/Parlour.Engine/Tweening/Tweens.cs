using Parlour.Engine.Core;

namespace Parlour.Engine.Tweening;

/// <summary>
/// Every tween of the running game, reached by id or by object. A restart by id reaches each tween that
/// carries the id wherever it sits (not only those on one object), as the completion messages expect.
/// </summary>
public static class Tweens
{
    public static TweenRegistry Registry(Runtime runtime) => runtime.Service(static _ => new TweenRegistry());

    /// <summary>Restarts from the beginning every tween whose id is <paramref name="id"/>; returns how many.</summary>
    public static int RestartById(string id) => ForId(id, static t => t.Restart());

    public static int PauseById(string id) => ForId(id, static t => t.Pause());

    public static int PlayById(string id) => ForId(id, static t => t.Play());

    /// <summary>Restarts every tween on <paramref name="target"/> itself.</summary>
    public static int RestartOn(SceneObject target) => ForObject(target, static t => t.Restart());

    public static int PauseOn(SceneObject target) => ForObject(target, static t => t.Pause());

    private static int ForId(string id, Action<Tween> act)
    {
        if (!Runtime.HasCurrent)
        {
            return 0;
        }

        var matching = Registry(Runtime.Current).WithId(id);
        foreach (var tween in matching)
        {
            act(tween);
        }

        return matching.Count;
    }

    private static int ForObject(SceneObject target, Action<Tween> act)
    {
        var count = 0;
        foreach (var tween in target.GetAll<Tween>())
        {
            act(tween);
            count++;
        }

        return count;
    }
}
