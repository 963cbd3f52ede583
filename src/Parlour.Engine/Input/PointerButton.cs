/*
 * Names the buttons in the held-button sets; Left also feeds mouse-as-touch and steering.
 */
namespace Parlour.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
