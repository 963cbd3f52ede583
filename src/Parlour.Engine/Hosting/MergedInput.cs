using Parlour.Engine.Input;

namespace Parlour.Engine.Hosting;

/// <summary>
/// A device with a script laid over it: the script's pointer wins (a bot owns the pointer), held buttons and
/// keys are the union of both, so the window's own keys (full screen, Escape) keep working under a bot.
/// </summary>
public sealed class MergedInput(IInputSource device, ScriptedInput script) : IInputSource
{
    private readonly InputSnapshot scripted = new();

    public ScriptedInput Script => script;

    public void Poll(InputSnapshot into)
    {
        device.Poll(into);
        script.Poll(scripted);
        into.PointerPosition = scripted.PointerPosition;
        into.PointerPresent = true;
        foreach (var button in scripted.ButtonsHeld)
        {
            into.ButtonsHeld.Add(button);
        }

        foreach (var key in scripted.KeysHeld)
        {
            into.KeysHeld.Add(key);
        }

        if (scripted.Touches.Count > 0)
        {
            into.Touches.Clear();
            into.Touches.AddRange(scripted.Touches);
        }
    }
}
