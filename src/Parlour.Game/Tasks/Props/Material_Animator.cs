using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;

namespace Parlour.Game.Tasks.Props;

/// <summary>
/// A flipbook of materials on its object's renderer: each frame shown for <see cref="delay"/> seconds, the last
/// one included, round and round for as long as the object is active (a flickering neon sign).
/// </summary>
public sealed class Material_Animator : Component
{
    public Material[] mats = [];

    public MeshRenderer? rend;

    public float delay;

    public int i;

    protected override void OnFirstFrame()
    {
        rend = Get<MeshRenderer>();
        i = 0;

        // With no frames the cycle would restart itself without end inside one frame; stay still instead.
        if (mats.Length == 0)
        {
            Log.Error($"'{Name}' has no materials to animate; it stays as it is.");
            return;
        }

        StartRoutine(Flipbook());
    }

    private IEnumerator<Wait> Flipbook()
    {
        i = 0;
        while (true)
        {
            if (i >= mats.Length)
            {
                // Round again in the same routine: starting a fresh one each round would allocate it for good.
                i = 0;
            }

            yield return Wait.Seconds(delay);
            rend!.SharedMaterial = mats[i];
            i++;
        }
    }
}
