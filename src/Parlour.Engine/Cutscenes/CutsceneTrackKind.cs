namespace Parlour.Engine.Cutscenes;

/// <summary>
/// The kinds of cutscene track, in the order a frame evaluates them: activation first (so what an object switched on
/// does as it wakes, such as handing a character over, happens before that character is placed; switching off comes
/// after every track, so a hand-back sees the moment fully set), then transforms, poses, the live camera, sound, and
/// signals last, so a signal sees the moment set up.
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
