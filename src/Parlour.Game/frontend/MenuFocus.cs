using Parlour.Engine;

namespace Parlour.Game;

/// <summary>On a menu, or a panel over play: while it shows, the arrows and a pad's stick bring keyboard focus to its buttons.</summary>
public sealed class MenuFocus : Component
{
    protected override void OnEnabled() => UiSystem.Of(Runtime).ArrowsStartFocus++;

    protected override void OnDisabled() => UiSystem.Of(Runtime).ArrowsStartFocus = Math.Max(0, UiSystem.Of(Runtime).ArrowsStartFocus - 1);
}
