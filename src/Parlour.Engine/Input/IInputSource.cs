namespace Parlour.Engine.Input;

/// <summary>The device side of input: the window backend, a test script, a bot. Filled once per frame.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot into);
}

/// <summary>No device: nothing is ever held.</summary>
public sealed class NoInput : IInputSource
{
    public void Poll(InputSnapshot into)
    {
        into.ButtonsHeld.Clear();
        into.KeysHeld.Clear();
        into.Touches.Clear();
        into.Scroll = 0;
        into.Text = "";
    }
}
