using System.Numerics;

namespace Parlour.Engine.Input;

/// <summary>
/// What an input source reports each frame: where the pointer is, which buttons and keys are held, the wheel,
/// real touches (if the device has any). Edges (pressed this frame, released this frame) are derived by <see cref="Input"/>.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition { get; set; }

    public bool PointerPresent { get; set; } = true;

    public HashSet<PointerButton> ButtonsHeld { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];

    public float Scroll { get; set; }

    public List<Touch> Touches { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    public void CopyTo(InputSnapshot other)
    {
        other.PointerPosition = PointerPosition;
        other.PointerPresent = PointerPresent;
        // Element by element: UnionWith takes the set as an interface and boxes its enumerator every frame.
        other.ButtonsHeld.Clear();
        foreach (var button in ButtonsHeld)
        {
            other.ButtonsHeld.Add(button);
        }

        other.KeysHeld.Clear();
        foreach (var key in KeysHeld)
        {
            other.KeysHeld.Add(key);
        }

        other.Scroll = Scroll;
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.Text = Text;
    }
}
