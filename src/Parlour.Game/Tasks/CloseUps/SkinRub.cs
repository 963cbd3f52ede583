using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// What a tool rubbed over the skin has done: the cells of the skin it has passed over (<see cref="CoverageGrid"/>),
/// outlined while some are left, and, for a tool that takes something off (the wipe and its grime), that picture
/// rubbed away under it as it goes. The step's progress is the share covered, so the skin looks done when the
/// step is; the last specks go when it completes.
/// </summary>
public sealed class SkinRub : Component
{
    /// <summary>The box of skin and the body part's mesh for the step now (they follow the chosen body part).</summary>
    public Func<(Vector2 Centre, Vector2 HalfSize, Mesh? Skin)>? Where;

    public CoverGuide? Guide;

    /// <summary>How far from the tool's middle it works, in world units.</summary>
    public float Brush_Radius = 0.9f;

    public float Cell_Size = 0.5f;

    /// <summary>Share of the skin to cover; the rest is a speck or two, outlined.</summary>
    public float Coverage_Needed = 0.97f;

    private CoverageGrid? grid;
    private Texture? rubOut;
    private Vector2 last;
    private bool wasRubbing;
    private bool rubbedThisFrame;

    public CoverageGrid? Grid => grid;

    public float Coverage => grid?.Coverage ?? 0f;

    /// <summary>The step's progress as the readout shows it, 0 to 100.</summary>
    public int Percent => (int)MathF.Min(100f, Coverage / Coverage_Needed * 100f);

    public bool Finished => grid is not null && Coverage >= Coverage_Needed;

    /// <summary>Readies a new step; <paramref name="takeOff"/> is the picture the tool rubs away, if any.</summary>
    public void Begin(Texture? takeOff)
    {
        if (Where is null)
        {
            return;
        }

        var (centre, half, skin) = Where();
        grid = new CoverageGrid(centre, half, Cell_Size, skin);
        rubOut = takeOff;
        wasRubbing = false;
        Guide?.Show(grid);
    }

    /// <summary>Takes the outline away (the step is done).</summary>
    public void End() => Guide?.Clear();

    /// <summary>One moving frame of the tool on the skin at <paramref name="tool"/>: covers from where it was to where it is.</summary>
    public void Rub(Vector3 tool)
    {
        if (grid is null)
        {
            return;
        }

        var at = new Vector2(tool.X, tool.Y);
        var from = wasRubbing ? last : at;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, at) / (Brush_Radius * 0.4f)));
        var counted = 0;
        for (var s = 0; s <= steps; s++)
        {
            var point = Vector2.Lerp(from, at, (float)s / steps);
            counted += grid.MarkRound(point, Brush_Radius);
            if (rubOut is not null)
            {
                SpritePainter.Erase(rubOut, TaskStage.SkinPixel(rubOut, new Vector3(point, 0f)), Brush_Radius * rubOut.Width / TaskStage.SkinSize.X);
            }
        }

        rubOut?.Apply();
        if (counted > 0)
        {
            Guide?.Show(grid);
        }

        last = at;
        wasRubbing = true;
        rubbedThisFrame = true;
    }

    // A frame without rubbing breaks the stroke, so the next one does not join across the skin.
    protected override void OnLateFrame()
    {
        if (!rubbedThisFrame)
        {
            wasRubbing = false;
        }

        rubbedThisFrame = false;
    }
}
