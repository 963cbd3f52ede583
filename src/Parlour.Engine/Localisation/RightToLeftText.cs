namespace Parlour.Engine.Localisation;

/// <summary>
/// Makes right-to-left text drawable by a renderer that neither joins nor reorders: shape Arabic into its
/// presentation forms, then lay the line out in visual order. Do it once, on logical text; fixing text that
/// is already fixed would reverse it again.
/// </summary>
public static class RightToLeftText
{
    public static string ForDisplay(string logical) =>
        BidiText.ContainsRightToLeft(logical) ? BidiText.ToVisual(ArabicShaper.Shape(logical)) : logical;

    /// <summary>Whether text reads mostly right to left (more right-to-left letters than left-to-right ones).</summary>
    public static bool ReadsRightToLeft(string text)
    {
        var rtl = 0;
        var ltr = 0;
        foreach (var c in text)
        {
            if (BidiText.IsRightToLeftLetter(c))
            {
                rtl++;
            }
            else if (char.IsLetter(c))
            {
                ltr++;
            }
        }

        return rtl > ltr;
    }
}
