using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// Keeps the close-up's whole working width in view whatever the window's shape. The skin, its volumes and the
/// tools' rest are laid out for a 16:9 view; a narrower window (4:3, a portrait one) would otherwise cut the
/// tools off at the sides, so the view grows taller instead of narrower.
/// </summary>
public sealed class TaskFraming : Component
{
    /// <summary>Half the width every close-up must show, in world units: that of a 16:9 view.</summary>
    public const float ViewHalfWidth = TaskStage.ViewHalfHeight * 16f / 9f;

    public Camera? View;

    protected override void OnFrame() => Fit();

    /// <summary>Sets the view's height so that its width covers the working width (and never less than the laid-out height).</summary>
    public void Fit()
    {
        if (View is { } view)
        {
            view.OrthographicSize = MathF.Max(TaskStage.ViewHalfHeight, ViewHalfWidth / view.Aspect);
        }
    }
}
