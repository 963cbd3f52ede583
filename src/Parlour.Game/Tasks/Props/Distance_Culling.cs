using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Props;

/// <summary>Makes the camera on its object stop drawing layer 10 (the street's small detail) beyond 20 units.</summary>
public sealed class Distance_Culling : Component
{
    public const int DetailLayer = 10;

    public const float DetailDistance = 20f;

    public Camera? MainCam;

    protected override void OnFirstFrame()
    {
        MainCam = Get<Camera>();
        if (MainCam is null)
        {
            return;
        }

        // A fresh table with only layer 10 limited, except that a limit another part of the rig already gave a
        // layer is kept: the camera rig culls its small props too, and whichever wrote last would undo the other.
        var distances = new float[32];
        var current = MainCam.LayerCullDistances;
        for (var layer = 0; layer < Math.Min(current.Length, distances.Length); layer++)
        {
            distances[layer] = current[layer];
        }

        distances[DetailLayer] = DetailDistance;
        MainCam.LayerCullDistances = distances;
    }
}
