namespace Parlour.Engine.Cutscenes;

/// <summary>
/// One output of a cutscene: the stream name a game looks for ("Player") and the track it comes from, whose
/// binding the game then sets on the player at run time.
/// </summary>
public sealed record CutsceneOutput(string StreamName, CutsceneTrack SourceTrack);
