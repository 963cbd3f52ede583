using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// Clothes drawn as a second, dressed body skinned to the same bones: putting them on shows that body instead of the
/// bare one, and each kind of clothes says what else changes on its covered parts.
/// </summary>
public abstract class ClothesSwap : Component
{
    /// <summary>The rig's own body, bare.</summary>
    public MeshRenderer? Bare;

    public MeshRenderer? Dressed;

    /// <summary>Whether the clothes are on.</summary>
    public bool On { get; private set; }

    public void PutOn() => Wear(true);

    public void TakeOff() => Wear(false);

    /// <summary>What the covered parts do as the clothes go on (<paramref name="on"/>) or come off.</summary>
    protected abstract void WearParts(bool on);

    private void Wear(bool on)
    {
        On = on;
        if (Dressed is not null)
        {
            Dressed.Enabled = on;
        }

        if (Bare is not null)
        {
            Bare.Enabled = !on;
        }

        WearParts(on);
    }
}
