namespace Parlour.Engine.Cutscenes;

/// <summary>Where a cutscene player is: stopped (nothing bound, time at 0), playing, or paused (bound, time standing).</summary>
public enum CutscenePlayerState
{
    Stopped,
    Playing,
    Paused,
}
