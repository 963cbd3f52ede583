using Parlour.Engine.Core;

namespace Parlour.Game.Frontend;

#pragma warning disable CS8981 // The designers' own lower-case name.

/// <summary>An overlay that hides itself 3 s after its object first becomes active; later showings stay until hidden by others.</summary>
public sealed class load : Component
{
    public const float ShowSeconds = 3f;

    /// <summary>Hides the object. For SceneEvents too.</summary>
    public void NOW() => Object.SetActive(false);

    protected override void OnFirstFrame() => CallAfter(nameof(NOW), ShowSeconds);
}
