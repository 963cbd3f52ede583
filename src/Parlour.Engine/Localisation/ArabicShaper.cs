using System.Text;

namespace Parlour.Engine.Localisation;

/// <summary>
/// Turns Arabic letters into their joined presentation forms (isolated, final, initial, medial, and the
/// lam-alef ligatures). The window draws one glyph per codepoint and knows nothing of joining, so without
/// this Arabic shows as a row of separate letters. Input and output are in logical order.
/// </summary>
public static class ArabicShaper
{
    private enum Joining : byte
    {
        None,
        Right, // joins to the letter before it only (alef, dal, reh, waw...)
        Dual, // joins on both sides
        Causing, // tatweel: joins both sides, has no forms of its own
    }

    // Letter → (isolated, final, initial, medial); 0 where the form does not exist.
    private static readonly Dictionary<char, (char Isolated, char Final, char Initial, char Medial)> Forms = new()
    {
        ['\u0621'] = ('\uFE80', '\0', '\0', '\0'),
        ['\u0622'] = ('\uFE81', '\uFE82', '\0', '\0'),
        ['\u0623'] = ('\uFE83', '\uFE84', '\0', '\0'),
        ['\u0624'] = ('\uFE85', '\uFE86', '\0', '\0'),
        ['\u0625'] = ('\uFE87', '\uFE88', '\0', '\0'),
        ['\u0626'] = ('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'),
        ['\u0627'] = ('\uFE8D', '\uFE8E', '\0', '\0'),
        ['\u0628'] = ('\uFE8F', '\uFE90', '\uFE91', '\uFE92'),
        ['\u0629'] = ('\uFE93', '\uFE94', '\0', '\0'),
        ['\u062A'] = ('\uFE95', '\uFE96', '\uFE97', '\uFE98'),
        ['\u062B'] = ('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'),
        ['\u062C'] = ('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'),
        ['\u062D'] = ('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'),
        ['\u062E'] = ('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'),
        ['\u062F'] = ('\uFEA9', '\uFEAA', '\0', '\0'),
        ['\u0630'] = ('\uFEAB', '\uFEAC', '\0', '\0'),
        ['\u0631'] = ('\uFEAD', '\uFEAE', '\0', '\0'),
        ['\u0632'] = ('\uFEAF', '\uFEB0', '\0', '\0'),
        ['\u0633'] = ('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'),
        ['\u0634'] = ('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'),
        ['\u0635'] = ('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'),
        ['\u0636'] = ('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'),
        ['\u0637'] = ('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'),
        ['\u0638'] = ('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'),
        ['\u0639'] = ('\uFEC9', '\uFECA', '\uFECB', '\uFECC'),
        ['\u063A'] = ('\uFECD', '\uFECE', '\uFECF', '\uFED0'),
        ['\u0641'] = ('\uFED1', '\uFED2', '\uFED3', '\uFED4'),
        ['\u0642'] = ('\uFED5', '\uFED6', '\uFED7', '\uFED8'),
        ['\u0643'] = ('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'),
        ['\u0644'] = ('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'),
        ['\u0645'] = ('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'),
        ['\u0646'] = ('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'),
        ['\u0647'] = ('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'),
        ['\u0648'] = ('\uFEED', '\uFEEE', '\0', '\0'),
        ['\u0649'] = ('\uFEEF', '\uFEF0', '\0', '\0'),
        ['\u064A'] = ('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'),
        ['\u0671'] = ('\uFB50', '\uFB51', '\0', '\0'),
        ['\u067E'] = ('\uFB56', '\uFB57', '\uFB58', '\uFB59'),
        ['\u0686'] = ('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'),
        ['\u0698'] = ('\uFB8A', '\uFB8B', '\0', '\0'),
        ['\u06A9'] = ('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'),
        ['\u06AF'] = ('\uFB92', '\uFB93', '\uFB94', '\uFB95'),
        ['\u06CC'] = ('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'),
    };

    // Lam followed by an alef becomes one glyph: (isolated, final).
    private static readonly Dictionary<char, (char Isolated, char Final)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';

    /// <summary>True for combining marks (harakat) that sit on a letter and do not break joining.</summary>
    public static bool IsTransparent(char c) =>
        c is (>= '\u064B' and <= '\u065F') or '\u0670' or (>= '\u06D6' and <= '\u06DC') or (>= '\u06DF' and <= '\u06E4') or '\u06E7' or '\u06E8' or (>= '\u06EA' and <= '\u06ED');

    public static bool NeedsShaping(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0600' and <= '\u06FF')
            {
                return true;
            }
        }

        return false;
    }

    public static string Shape(string text)
    {
        if (!NeedsShaping(text))
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!Forms.TryGetValue(c, out var forms))
            {
                result.Append(c);
                continue;
            }

            var joinsBefore = JoinOf(c) != Joining.None && PreviousJoinsForward(text, i);
            var next = NextLetterIndex(text, i);

            if (c == Lam && next >= 0 && LamAlef.TryGetValue(text[next], out var ligature))
            {
                result.Append(joinsBefore ? ligature.Final : ligature.Isolated);

                // Marks between the lam and the alef stay, after the ligature.
                for (var m = i + 1; m < next; m++)
                {
                    result.Append(text[m]);
                }

                i = next;
                continue;
            }

            var joinsAfter = JoinOf(c) is Joining.Dual && next >= 0 && JoinOf(text[next]) != Joining.None;
            var form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            };

            // Where the font lacks the form (no medial alef), the nearest existing one is the right fallback.
            if (form == '\0')
            {
                form = joinsBefore && forms.Final != '\0' ? forms.Final : forms.Isolated;
            }

            result.Append(form);
        }

        return result.ToString();
    }

    private static Joining JoinOf(char c)
    {
        if (c == Tatweel)
        {
            return Joining.Causing;
        }

        if (!Forms.TryGetValue(c, out var forms))
        {
            return Joining.None;
        }

        return forms.Initial != '\0' ? Joining.Dual : forms.Final != '\0' ? Joining.Right : Joining.None;
    }

    private static bool PreviousJoinsForward(string text, int i)
    {
        for (var p = i - 1; p >= 0; p--)
        {
            if (IsTransparent(text[p]))
            {
                continue;
            }

            // A lam-alef pair ends joining: the ligature has no initial or medial form.
            if (LamAlef.ContainsKey(text[p]) && PreviousLetterIs(text, p, Lam))
            {
                return false;
            }

            return JoinOf(text[p]) is Joining.Dual or Joining.Causing;
        }

        return false;
    }

    private static bool PreviousLetterIs(string text, int i, char letter)
    {
        for (var p = i - 1; p >= 0; p--)
        {
            if (!IsTransparent(text[p]))
            {
                return text[p] == letter;
            }
        }

        return false;
    }

    private static int NextLetterIndex(string text, int i)
    {
        for (var n = i + 1; n < text.Length; n++)
        {
            if (!IsTransparent(text[n]))
            {
                return n;
            }
        }

        return -1;
    }
}
