using Parlour.Engine.Cameras;

namespace Parlour.Engine.Cutscenes;

/// <summary>A span of a camera track: which of the cutscene's cameras is live, and the blend that brings the view to it.</summary>
public sealed record CameraShot(string Camera, CutsceneSpan Span, CameraBlendDefinition Blend);
