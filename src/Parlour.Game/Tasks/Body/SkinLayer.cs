using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.Body;

/// <summary>
/// Something drawn on the skin itself (hair, foam, the wiping overlay, ink): the body's own mesh again, a hair's
/// breadth nearer the camera, with a see-through picture. It fades with the canvas groups above it, as the
/// flat overlays it stands for did, so a task fading its overlay group fades what lies on the skin.
/// </summary>
public sealed class SkinLayer : Component
{
    private float shownAlpha = -1f;

    public MeshRenderer? Renderer;

    /// <summary>The layer's own opacity before the groups above it are applied.</summary>
    public float Opacity = 1f;

    protected override void OnEnabled() => shownAlpha = -1f;

    // After the per-frame calls, so a group faded this frame shows this frame.
    protected override void OnLateFrame()
    {
        if (Renderer?.DrawnMaterial is not { } material)
        {
            return;
        }

        var alpha = Opacity;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.Object.Get<CanvasGroup>();
            if (group is { Enabled: true })
            {
                alpha *= group.Alpha;
            }
        }

        if (alpha == shownAlpha)
        {
            return;
        }

        shownAlpha = alpha;
        material.Color = material.Color with { A = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f) };
        Renderer.Enabled = alpha > 0f;
    }
}
