using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A line through a list of points with start and end width and colour, until the engine's line renderer takes its place.</summary>
public sealed class StandInLine : Component
{
    private Vector3[] points = [];

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Material? Material { get; set; }

    public int PositionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;
}
