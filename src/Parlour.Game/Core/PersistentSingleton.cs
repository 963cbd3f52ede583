using Parlour.Engine.Core;

namespace Parlour.Game.Core;

/// <summary>
/// The one copy of an object that lives for the whole run: the first to wake takes the slot and is kept across
/// scene loads; a copy that wakes later (its scene visited again) removes itself.
/// </summary>
internal static class PersistentSingleton
{
    /// <summary>False when another live copy holds the slot and <paramref name="self"/> has removed its object.</summary>
    /// <param name="atOnce">Remove a second copy in the middle of the frame, before any of its other calls run.</param>
    public static bool Claim<T>(ref T? slot, T self, bool atOnce)
        where T : Component
    {
        if (!SingletonSlots.Of(self.Runtime).TryClaim(self))
        {
            if (atOnce)
            {
                self.Object.DestroyNow();
            }
            else
            {
                self.Object.Destroy();
            }

            return false;
        }

        slot = self;
        self.Object.KeepAcrossLoads();
        return true;
    }
}
