using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A fade over everything beneath an object (the hair layer), until the UI toolkit's canvas group takes its place.</summary>
public sealed class StandInCanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (invisible) to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }
}
