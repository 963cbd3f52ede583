namespace Parlour.Engine.Rendering;

/// <summary>What a camera wipes before drawing: a camera drawn over another usually keeps its picture.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the camera's clear colour fills the screen.</summary>
    Colour,

    /// <summary>Depth only: the camera draws over what is there without being hidden by it.</summary>
    DepthOnly,

    /// <summary>Nothing is wiped.</summary>
    Nothing,
}
