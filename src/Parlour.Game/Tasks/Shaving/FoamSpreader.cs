using System.Numerics;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Events;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Pointer;

namespace Parlour.Game.Tasks.Shaving;

/// <summary>
/// The foam step's measure: foam appears under the applicator wherever it is moved over the skin, and once
/// enough of the area is covered <see cref="Foam_Covered"/> is raised (the scene moves on to the razor from it).
/// The area is a grid of cells over the skin the player sees (<see cref="CoverageGrid"/>). Once enough is foamed the
/// lather runs together over the rest. The foam is
/// painted into a layer over the hair, so the razor can cut it away again in stripes.
/// </summary>
public sealed class FoamSpreader : Component
{
    public SceneObject? Applicator;
    public SkinAreaTrigger? Area;

    /// <summary>The foam layer's picture, stretched over the skin; painted here.</summary>
    public Texture? Foam_Layer;

    public AudioSource? Sound;
    public float Brush_Radius = 0.9f;
    public float Cell_Size = 0.5f;

    /// <summary>Share of the cells (0..1) that must be foamed.</summary>
    public float Coverage_Needed = 0.8f;

    /// <summary>The foam's progress shown to the player (0 to 100 of what is needed); optional.</summary>
    public Slider? Status;

    public TextLabel? Complete_Text;

    public SceneEvent Foam_Covered = new();

    /// <summary>Outlines the skin still to be foamed; optional.</summary>
    public CoverGuide? Guide;

    private static readonly Color FoamWhite = new(248, 249, 252, 240);
    private static readonly Color FoamShade = new(214, 222, 234, 230);

    private CoverageGrid? grid;
    private Vector3 lastPosition;
    private readonly Random random = new(3);

    public bool Done { get; private set; }

    /// <summary>The body part's skin, so only the skin a player sees counts (and is outlined); optional.</summary>
    public Mesh? Skin;

    /// <summary>The cells to foam; made on the first frame.</summary>
    public CoverageGrid? Grid => grid;

    public float Coverage => grid?.Coverage ?? 0f;

    protected override void OnFirstFrame()
    {
        if (TaskConfig.RefuseToRun(this, TaskConfig.Missing((nameof(Applicator), Applicator), (nameof(Area), Area), (nameof(Foam_Layer), Foam_Layer))))
        {
            return;
        }

        grid = new CoverageGrid(new Vector2(Area!.Transform.Position.X, Area.Transform.Position.Y), Area.Half_Size, Cell_Size, Skin);
        lastPosition = Applicator!.Transform.Position;
        ShowProgress();
        Guide?.Show(grid);
    }

    /// <summary>The share of the foam needed, as the percentage the bar and readout show from the start.</summary>
    public int Percent => Done ? 100 : (int)MathF.Min(100f, Coverage / Coverage_Needed * 100f);

    private int shownPercent = -1;

    private void ShowProgress()
    {
        if (Status is not null)
        {
            Status.Object.SetActive(true);
            Status.Value = Percent;
        }

        // The readout's text is made only when the percent it shows changes, so a frame of foaming makes no string.
        if (Complete_Text is not null && Percent != shownPercent)
        {
            shownPercent = Percent;
            Complete_Text.Object.SetActive(true);
            Complete_Text.Text = shownPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    // After the per-frame calls, so the applicator has already followed the finger this frame.
    protected override void OnLateFrame()
    {
        if (Done)
        {
            return;
        }

        var position = Applicator!.Transform.Position;
        var moved = Vector3.DistanceSquared(position, lastPosition) > 1e-8f;
        lastPosition = position;
        if (!moved || !Applicator.ActiveInHierarchy || !Area!.Covers(position))
        {
            Sound?.Pause();
            return;
        }

        if (Sound is { IsPlaying: false, IsActiveAndEnabled: true })
        {
            Sound.Play();
        }

        Spread(position);
        ShowProgress();
        if (Coverage >= Coverage_Needed)
        {
            Done = true;
            Sound?.Pause();
            Guide?.Clear();

            // The lather runs together over the last bare patches, so the razor that follows finds foam on every
            // bit of skin it is asked to shave (it cuts hair only where there is foam).
            grid!.MarkRest();
            PaintMarked();
            ShowProgress();
            Foam_Covered.Invoke();
        }
    }

    private void Spread(Vector3 at)
    {
        grid!.MarkRound(new Vector2(at.X, at.Y), Brush_Radius);
        PaintMarked();
    }

    private void PaintMarked()
    {
        if (grid!.MarkedCount == 0)
        {
            return;
        }

        foreach (var cell in grid.Marked)
        {
            PaintBlob(new Vector3(grid.CentreOf(cell), 0f));
        }

        Foam_Layer!.Apply();
        Guide?.Show(grid);
        if (Done)
        {
            Guide?.Clear();
        }
    }

    /// <summary>A clump of bubbles a little larger than its cell, so neighbouring cells run together into one lather.</summary>
    private void PaintBlob(Vector3 centre)
    {
        var layer = Foam_Layer!;
        var pixelsPerUnit = layer.Width / TaskStage.SkinSize.X;
        var reach = Cell_Size * pixelsPerUnit;
        var at = TaskStage.SkinPixel(layer, centre);
        for (var i = 0; i < 4; i++)
        {
            var offset = new Vector2(((float)random.NextDouble() - 0.5f) * reach, ((float)random.NextDouble() - 0.5f) * reach);
            SpritePainter.Circle(layer, at + offset, reach * (0.45f + ((float)random.NextDouble() * 0.25f)), FoamWhite);
        }

        var bubble = at + new Vector2(((float)random.NextDouble() - 0.5f) * reach, ((float)random.NextDouble() - 0.5f) * reach);
        SpritePainter.Ring(layer, bubble, reach * 0.12f, MathF.Max(1f, reach * 0.05f), FoamShade);
    }
}
