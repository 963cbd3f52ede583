using Parlour.Engine.Core;

namespace Parlour.Engine.UI;

/// <summary>
/// Fades and gates a branch of the UI: its alpha multiplies down the hierarchy (a group inside a group at
/// 0.5 and 0.5 shows at 0.25), switching off interaction greys out and disables every control under it, and
/// switching off input blocking lets the pointer through its elements to whatever is behind. An overlay
/// that blocks input stops everything behind it even when fully transparent, which is how a fade keeps the
/// player's taps from reaching the scene.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? alpha : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;

    public bool BlocksInput = true;

    /// <summary>Whether every enabled group from <paramref name="from"/> up to the root lets its controls be used.</summary>
    public static bool AllowInteraction(SceneObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }

            if (t.Object.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return true;
    }
}
