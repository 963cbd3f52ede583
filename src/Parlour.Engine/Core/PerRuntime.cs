namespace Parlour.Engine.Core;

/// <summary>
/// State that game code reaches through a static (settings read at start, "once per run" flags): one copy per
/// running game, so two games in one process never share it and a new game starts from fresh values. Without a
/// running game (a test calling in before it starts one) the copy belongs to the calling flow of work.
/// </summary>
public static class PerRuntime<T>
    where T : class, new()
{
    private static readonly AsyncLocal<T?> withoutRuntime = new();

    public static T Value => Runtime.HasCurrent
        ? Runtime.Current.Service(static _ => new T())
        : withoutRuntime.Value ??= new T();
}
