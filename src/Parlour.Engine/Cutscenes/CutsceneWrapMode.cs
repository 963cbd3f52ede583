namespace Parlour.Engine.Cutscenes;

/// <summary>What a cutscene does when it reaches its end.</summary>
public enum CutsceneWrapMode
{
    /// <summary>Evaluate the end once (so what ends at the end is over), let go of everything and stop.</summary>
    None,

    /// <summary>Keep showing the last moment before the end (a character stays seated) until stopped or replaced.</summary>
    Hold,
}
