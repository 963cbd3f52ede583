using System.Reflection;
using Parlour.Game;

namespace Parlour.Tests.Save;

public class PrefKeysTests
{
    private static readonly string[] Keys = typeof(PrefKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    [Fact]
    public void No_two_settings_share_a_key()
    {
        Assert.Equal(24, Keys.Length);
        Assert.Equal(Keys.Length, Keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Each_body_part_has_its_own_worn_and_design_keys()
    {
        var used = PrefKeys.BodyParts.SelectMany(p => new[] { p.Worn, p.Design }).ToArray();

        Assert.Equal(12, used.Distinct().Count());
        Assert.All(PrefKeys.BodyParts, p => Assert.Equal(p.Worn + "_Tattoo", p.Design));
        Assert.All(used, key => Assert.Contains(key, Keys));
    }
}
