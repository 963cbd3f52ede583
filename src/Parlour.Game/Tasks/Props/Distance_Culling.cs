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

        // Keeps the limit the camera rig gives its small props, whether the rig set up before this or after.
        MainCam.LimitLayer(DetailLayer, DetailDistance);
    }
}
