using Parlour.Engine.Core;

namespace Parlour.Game.Ads;

/// <summary>
/// Keeps the ad objects a menu copies from a template alive for the whole run: the first copy is kept across
/// scene loads, a later copy of the same name (the menu visited again) removes itself at once.
/// </summary>
public sealed class PersistentRoot : Component
{
    protected override void OnCreated()
    {
        var root = Transform.Root.Object;
        var kept = Runtime.Scenes.Kept;
        if (root.Scene != kept && kept.Objects.Any(o => o != root && o.Name == root.Name && o.Transform.Parent is null && o.IsAlive))
        {
            root.DestroyNow();
            return;
        }

        root.KeepAcrossLoads();
    }
}
