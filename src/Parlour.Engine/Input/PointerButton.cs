/*
 * Names the pointer buttons InputSnapshot can report held; the default value is Left.
 */
namespace Parlour.Engine;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
