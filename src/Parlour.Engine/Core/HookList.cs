using Parlour.Engine.Logging;

namespace Parlour.Engine.Core;

/// <summary>
/// The components that take one per-frame hook, in the order they had their first frame. A pass walks the
/// list as it stood when the pass began; destroyed entries are dropped when the frame ends.
/// </summary>
internal sealed class HookList
{
    private Component[] items = new Component[16];
    private bool hasDestroyed;

    public int Count { get; private set; }

    public void Add(Component component)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
        }

        items[Count++] = component;
    }

    public void NoteDestroyed() => hasDestroyed = true;

    /// <summary>Runs <typeparamref name="TCall"/> on every component still running; a failure is logged and the pass goes on.</summary>
    public void Run<TCall>()
        where TCall : struct, IHookCall
    {
        var end = Count;
        var snapshot = items;
        var cursor = 0;
        while (cursor < end)
        {
            // The try sits outside the hot loop so the loop stays a plain walk; a failure resumes after it.
            try
            {
                RunFrom<TCall>(snapshot, ref cursor, end);
            }
            catch (Exception e)
            {
                Log.Exception(e, snapshot[cursor].Object.Name);
                cursor++;
            }
        }
    }

    private static void RunFrom<TCall>(Component[] snapshot, ref int cursor, int end)
        where TCall : struct, IHookCall
    {
        var call = default(TCall);
        for (var i = cursor; i < end; i++)
        {
            var component = snapshot[i];
            if (component.IsActiveAndEnabled)
            {
                cursor = i;
                call.Invoke(component);
            }
        }

        cursor = end;
    }

    public void Compact()
    {
        if (!hasDestroyed)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            if (!items[read].IsDestroyed)
            {
                items[write++] = items[read];
            }
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        hasDestroyed = false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}

/// <summary>One hook, as a struct so the JIT specialises each pass and the call stays a plain virtual call.</summary>
internal interface IHookCall
{
    void Invoke(Component component);
}

internal struct FrameCall : IHookCall
{
    public readonly void Invoke(Component component) => component.OnFrame();
}

internal struct PhysicsStepCall : IHookCall
{
    public readonly void Invoke(Component component) => component.OnPhysicsStep();
}

internal struct AfterAnimationCall : IHookCall
{
    public readonly void Invoke(Component component) => component.OnAfterAnimation();
}

internal struct LateFrameCall : IHookCall
{
    public readonly void Invoke(Component component) => component.OnLateFrame();
}

internal struct GuiCall : IHookCall
{
    public readonly void Invoke(Component component) => component.OnGui();
}
