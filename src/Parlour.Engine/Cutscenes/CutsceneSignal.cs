namespace Parlour.Engine.Cutscenes;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: an operation of an object (or of its component named
/// <see cref="Component"/>), with an optional constant argument, as a SceneEvent entry makes it.
/// </summary>
public sealed record CutsceneSignal(float Time, string Target, string? Component, string Operation, object? Argument, bool HasArgument);
