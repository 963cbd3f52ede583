namespace Parlour.Engine;

/// <summary>
/// The kinds of cutscene track, in the order a frame evaluates them: activation first (so what an activated object
/// does on enabling, such as handing a character over, happens before that character is placed), then transforms,
/// poses, the live camera, sound, and signals last, so a signal sees the moment fully set up.
/// </summary>
public enum CutsceneTrackKind
{
    Activation,
    Transform,
    Animation,
    Camera,
    Audio,
    Signal,
}
