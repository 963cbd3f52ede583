using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>
/// The razor's work: a clean stripe swept through the foam between where the blade was and where it is, taking
/// the hair only where there is foam on it, and the measure of the shave, the share of the foamed skin the blade
/// has passed over. What the player sees shaved is what counts: once the blade has been nearly everywhere the
/// shave is done and the last specks go with the hair layer.
/// </summary>
public sealed class RazorTrail : Component
{
    public Shaving_Manager? Manager;
    public SceneObject? Razor;

    /// <summary>The hair layer's picture; cut only where <see cref="Foam"/> lies on it.</summary>
    public Texture? Hair;

    /// <summary>The foam layer's picture; the blade takes it off as it goes.</summary>
    public Texture? Foam;

    /// <summary>The skin that was foamed: the same box and skin as the foam's, so the shave asks for what was foamed.</summary>
    public SkinAreaTrigger? Area;

    public Mesh? Skin;

    public float Cell_Size = 0.5f;

    /// <summary>Share of the foamed cells the blade must have passed over; the rest is a speck or two, outlined.</summary>
    public float Coverage_Needed = 0.97f;

    /// <summary>Outlines the foam still to shave; optional.</summary>
    public CoverGuide? Guide;

    /// <summary>Where the razor's blade sits from its centre in its picture, in world units.</summary>
    public static readonly Vector3 BladeOffset = new(0f, 0.72f, 0f);

    /// <summary>Where the blade sits from the razor's centre, in world units.</summary>
    public Vector3 Head_Offset = BladeOffset;

    /// <summary>Half the blade's width and half its depth, in world units.</summary>
    public Vector2 Head_Half_Size = new(0.5f, 0.14f);

    private CoverageGrid? grid;
    private Vector3 lastHead;
    private bool wasCutting;
    private bool cutThisFrame;

    /// <summary>The cells to shave; made when the shaving step begins.</summary>
    public CoverageGrid? Grid => grid;

    public float Coverage => grid?.Coverage ?? 0f;

    /// <summary>The shave's progress as the readout shows it, 0 to 100.</summary>
    public int Percent => (int)MathF.Min(100f, Coverage / Coverage_Needed * 100f);

    public bool Finished => grid is not null && Coverage >= Coverage_Needed;

    /// <summary>Readies the measure for a new shave and outlines the foam to shave.</summary>
    public void Begin()
    {
        if (Area is null)
        {
            return;
        }

        grid = new CoverageGrid(new Vector2(Area.Transform.Position.X, Area.Transform.Position.Y), Area.Half_Size, Cell_Size, Skin);
        wasCutting = false;
        if (Guide is not null)
        {
            Guide.Colour = CoverGuide.Deep;
            Guide.Show(grid);
        }
    }

    /// <summary>One moving frame of the razor on the skin: cuts from where the blade was to where it is, and counts what it passed.</summary>
    public void Shave()
    {
        if (Razor is null || grid is null)
        {
            return;
        }

        var head = Razor.Transform.Position + Head_Offset;
        Sweep(wasCutting ? lastHead : head, head);
        lastHead = head;
        wasCutting = true;
        cutThisFrame = true;
    }

    // A frame the razor did not shave breaks the stroke: the next cut starts where the blade is then, not where it was.
    protected override void OnLateFrame()
    {
        if (!cutThisFrame)
        {
            wasCutting = false;
        }

        cutThisFrame = false;
    }

    private void Sweep(Vector3 from, Vector3 to)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / (Head_Half_Size.Y * 0.5f)));
        var counted = 0;
        for (var s = 0; s <= steps; s++)
        {
            var at = Vector3.Lerp(from, to, (float)s / steps);
            if (Hair is not null && Foam is not null)
            {
                Cut(Hair, Foam, at);
            }

            if (Foam is not null)
            {
                Cut(Foam, null, at);
            }

            counted += grid!.MarkBox(new Vector2(at.X, at.Y), Head_Half_Size);
        }

        Hair?.Apply();
        Foam?.Apply();
        if (counted > 0)
        {
            Guide?.Show(grid!);
        }
    }

    /// <summary>Takes <paramref name="layer"/> away under the blade; with <paramref name="under"/>, only as far as that layer lies there.</summary>
    private void Cut(Texture layer, Texture? under, Vector3 head)
    {
        var pixelsPerUnit = layer.Width / TaskStage.SkinSize.X;
        var centre = TaskStage.SkinPixel(layer, head);
        var half = Head_Half_Size * pixelsPerUnit;
        var x0 = Math.Max(0, (int)(centre.X - half.X));
        var x1 = Math.Min(layer.Width - 1, (int)(centre.X + half.X));
        var y0 = Math.Max(0, (int)(centre.Y - half.Y));
        var y1 = Math.Min(layer.Height - 1, (int)(centre.Y + half.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // The blade's ends leave a soft edge, so the stripes read as cut by a rounded head.
                var edge = Math.Clamp((half.X - MathF.Abs(x + 0.5f - centre.X)) / 3f, 0f, 1f);
                if (under is not null)
                {
                    // Dry skin is not shaved: the blade glides over hair with no foam on it. A thin film of foam
                    // (the soft edge of an earlier stripe) still counts in full, so a second pass finishes the job.
                    edge *= MathF.Min(1f, under[x, y].A / 24f);
                }

                var p = layer[x, y];
                layer[x, y] = p with { A = (byte)(p.A * (1f - edge)) };
            }
        }
    }
}
