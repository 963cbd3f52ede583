using System.Text;

namespace Parlour.Engine.Localisation;

/// <summary>
/// Puts mixed right-to-left and left-to-right text into the order it is seen, left to right, because the
/// window draws codepoints as they come. A compact form of the bidirectional algorithm: strong letters set
/// runs, numbers (with the separators inside them) stay left to right, neutrals take the direction of the
/// letters on both sides or else the paragraph's, and brackets are mirrored inside right-to-left runs.
/// Each line is a paragraph of its own.
/// </summary>
public static class BidiText
{
    private enum Kind : byte
    {
        Left,
        Right,
        Number,
        Separator, // may sit inside a number: , . : / and the signs
        Neutral,
        Mark, // combining mark: follows the letter before it
    }

    public static bool IsRightToLeftLetter(char c) =>
        c is (>= '\u0590' and <= '\u05FF') or (>= '\u0600' and <= '\u065F') or (>= '\u066A' and <= '\u06EF') or (>= '\u06FA' and <= '\u08FF')
            or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFE');

    public static bool ContainsRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (IsRightToLeftLetter(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The visual (left-to-right drawing) order of logical <paramref name="text"/>.</summary>
    public static string ToVisual(string text)
    {
        if (!ContainsRightToLeft(text))
        {
            return text;
        }

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = LineToVisual(lines[i]);
        }

        return string.Join('\n', lines);
    }

    private static string LineToVisual(string line)
    {
        if (line.Length == 0 || !ContainsRightToLeft(line))
        {
            return line;
        }

        var kinds = new Kind[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            kinds[i] = KindOf(line[i]);
        }

        var paragraphRtl = FirstStrongIsRight(kinds);
        ResolveMarks(kinds);
        ResolveSeparators(kinds);
        var levels = ResolveLevels(kinds, paragraphRtl);

        // Trailing spaces belong to the paragraph, not to the run before them.
        for (var i = line.Length - 1; i >= 0 && char.IsWhiteSpace(line[i]); i--)
        {
            levels[i] = paragraphRtl ? 1 : 0;
        }

        return Reorder(line, levels);
    }

    private static Kind KindOf(char c)
    {
        if (ArabicShaper.IsTransparent(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark)
        {
            return Kind.Mark;
        }

        if (c is (>= '0' and <= '9') or (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9'))
        {
            return Kind.Number;
        }

        if (IsRightToLeftLetter(c))
        {
            return Kind.Right;
        }

        if (c is ',' or '.' or ':' or '/' or '\u066B' or '\u066C')
        {
            return Kind.Separator;
        }

        return char.IsLetter(c) ? Kind.Left : Kind.Neutral;
    }

    private static bool FirstStrongIsRight(Kind[] kinds)
    {
        foreach (var k in kinds)
        {
            if (k == Kind.Left)
            {
                return false;
            }

            if (k == Kind.Right)
            {
                return true;
            }
        }

        return false;
    }

    private static void ResolveMarks(Kind[] kinds)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == Kind.Mark)
            {
                kinds[i] = i > 0 ? kinds[i - 1] : Kind.Neutral;
            }
        }
    }

    private static void ResolveSeparators(Kind[] kinds)
    {
        // "1,000" and "12:30" read as one number; a separator anywhere else is an ordinary neutral.
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Separator)
            {
                continue;
            }

            var inNumber = i > 0 && i < kinds.Length - 1 && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number;
            kinds[i] = inNumber ? Kind.Number : Kind.Neutral;
        }
    }

    private static int[] ResolveLevels(Kind[] kinds, bool paragraphRtl)
    {
        var baseLevel = paragraphRtl ? 1 : 0;
        var levels = new int[kinds.Length];
        var lastStrongRight = paragraphRtl;
        for (var i = 0; i < kinds.Length; i++)
        {
            switch (kinds[i])
            {
                case Kind.Left:
                    levels[i] = paragraphRtl ? 2 : 0;
                    lastStrongRight = false;
                    break;
                case Kind.Right:
                    levels[i] = 1;
                    lastStrongRight = true;
                    break;
                case Kind.Number:
                    // Digits always read left to right; after right-to-left letters they nest inside that run.
                    levels[i] = paragraphRtl || lastStrongRight ? 2 : 0;
                    break;
            }
        }

        // Neutrals between two sides of the same direction take it (numbers count as right-to-left there); else the paragraph's.
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.Neutral)
            {
                continue;
            }

            var end = i;
            while (end < kinds.Length && kinds[end] == Kind.Neutral)
            {
                end++;
            }

            var before = i == 0 ? paragraphRtl : SideIsRight(kinds[i - 1], levels[i - 1]);
            var after = end == kinds.Length ? paragraphRtl : SideIsRight(kinds[end], levels[end]);
            var level = before == after ? (before ? 1 : (paragraphRtl ? 2 : 0)) : baseLevel;
            for (var k = i; k < end; k++)
            {
                levels[k] = level;
            }

            i = end - 1;
        }

        return levels;
    }

    private static bool SideIsRight(Kind kind, int level) => kind == Kind.Right || (kind == Kind.Number && level == 2);

    private static string Reorder(string line, int[] levels)
    {
        // Work on clusters (a letter and its marks) so marks stay after the letter they belong to.
        var clusters = new List<(int Start, int Length, int Level)>();
        for (var i = 0; i < line.Length; i++)
        {
            var start = i;
            while (i + 1 < line.Length && (ArabicShaper.IsTransparent(line[i + 1]) || char.IsLowSurrogate(line[i + 1])))
            {
                i++;
            }

            clusters.Add((start, i - start + 1, levels[start]));
        }

        var highest = clusters.Max(c => c.Level);
        for (var level = highest; level >= 1; level--)
        {
            for (var i = 0; i < clusters.Count; i++)
            {
                if (clusters[i].Level < level)
                {
                    continue;
                }

                var end = i;
                while (end < clusters.Count && clusters[end].Level >= level)
                {
                    end++;
                }

                clusters.Reverse(i, end - i);
                i = end;
            }
        }

        var visual = new StringBuilder(line.Length);
        foreach (var (start, length, level) in clusters)
        {
            if (level % 2 == 1 && length == 1)
            {
                visual.Append(Mirror(line[start]));
            }
            else
            {
                visual.Append(line, start, length);
            }
        }

        return visual.ToString();
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
