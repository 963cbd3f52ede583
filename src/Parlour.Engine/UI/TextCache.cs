namespace Parlour.Engine.UI;

/// <summary>
/// Strings for text formatted every frame into a stack buffer (a readout, a counter): the same characters give
/// back the same string, so a readout redrawn each frame allocates only when it shows something new. Bounded:
/// past <see cref="Capacity"/> distinct texts it starts afresh, so a readout of ever-new values cannot grow memory.
/// </summary>
public sealed class TextCache
{
    public const int Capacity = 2048;

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    public TextCache() => bySpan = texts.GetAlternateLookup<ReadOnlySpan<char>>();

    public int Count => texts.Count;

    public string Get(ReadOnlySpan<char> characters)
    {
        if (bySpan.TryGetValue(characters, out var known))
        {
            return known;
        }

        if (texts.Count >= Capacity)
        {
            texts.Clear();
        }

        var made = characters.ToString();
        texts[made] = made;
        return made;
    }
}
