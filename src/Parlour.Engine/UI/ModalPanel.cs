using Parlour.Engine.Core;

namespace Parlour.Engine.UI;

/// <summary>
/// Marks a branch of the UI as a modal panel (a dialog, the pause panel, a full-screen promotion): while it is up,
/// every pointer event of the frame belongs to it and to what is drawn over it. Nothing under it (buttons of the
/// screen beneath, the game's own drags, the camera, the wheel) sees a press, a release, a drag or a touch.
/// With <see cref="HoldsGameTime"/> it also stands the game's clock still, as an app in front of the game would.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>Whether game time stands still while the panel is up (a full-screen promotion; not a pause panel, which pauses by itself).</summary>
    public bool HoldsGameTime;

    protected internal override void OnEnabled()
    {
        if (HoldsGameTime)
        {
            Runtime.Time.Hold(this);
        }
    }

    protected internal override void OnDisabled() => Runtime.Time.Release(this);

    protected internal override void OnDestroyed() => Runtime.Time.Release(this);
}
