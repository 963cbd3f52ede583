/*
 * Pins the preference key strings, because stored values can only be found again under the same
 * spelling. Reflection collects the constants that PrefKeys declares, and a hand-written table
 * gives the expected text for each. One test goes from table to constants, another from constants
 * back to table, so an addition, removal or respelling on either side fails.
 */
using System.Reflection;
using Parlour.Game.Save;

namespace Parlour.Tests.Save;

public class PrefKeysTests
{
    /// <summary>
    /// IsLiteral keeps only const fields, so a static readonly key would be missing here and
    /// reported as such. The cast requires each public constant to be a string.
    /// </summary>
    private static readonly Dictionary<string, string> Declared = typeof(PrefKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    // Every key exactly as the stored files of earlier runs spell it: a changed letter strands a player's progress.
    public static TheoryData<string, string> Keys => new()
    {
        { nameof(PrefKeys.Level), "Level" },
        { nameof(PrefKeys.UnlockActivity), "UnlockActivity" },
        { nameof(PrefKeys.BodyIndex), "Body_Index" },
        { nameof(PrefKeys.Tattoo), "Tattoo" },
        { nameof(PrefKeys.Chest), "Chest" },
        { nameof(PrefKeys.Back), "Back" },
        { nameof(PrefKeys.RightArm), "R_Arm" },
        { nameof(PrefKeys.LeftArm), "L_Arm" },
        { nameof(PrefKeys.RightLeg), "R_Leg" },
        { nameof(PrefKeys.LeftLeg), "L_Leg" },
        { nameof(PrefKeys.ChestTattoo), "Chest_Tattoo" },
        { nameof(PrefKeys.BackTattoo), "Back_Tattoo" },
        { nameof(PrefKeys.RightArmTattoo), "R_Arm_Tattoo" },
        { nameof(PrefKeys.LeftArmTattoo), "L_Arm_Tattoo" },
        { nameof(PrefKeys.RightLegTattoo), "R_Leg_Tattoo" },
        { nameof(PrefKeys.LeftLegTattoo), "L_Leg_Tattoo" },
        { nameof(PrefKeys.Language), "Language" },
        { nameof(PrefKeys.LanguageIndex), "Language_Index" },
        { nameof(PrefKeys.AmazonAds), "AmazonAds" },
        { nameof(PrefKeys.IsFamily), "IsFamily" },
        { nameof(PrefKeys.Banner), "banner" },
        { nameof(PrefKeys.ShowAds), "Show_Ads" },
        { nameof(PrefKeys.Pop), "POP" },
        { nameof(PrefKeys.Pak), "PAK" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_is_spelt_as_stored(string field, string key)
    {
        Assert.True(Declared.TryGetValue(field, out var declared), $"PrefKeys.{field} is missing");
        Assert.Equal(key, declared);
    }

    [Fact]
    public void No_key_is_declared_beyond_the_known_ones_and_none_is_shared()
    {
        var known = Keys.Select(row => (string)row[0]).ToHashSet();
        // A new constant fails here until it gets a row in Keys.
        Assert.All(Declared.Keys, name => Assert.Contains(name, known));
        // Two constants with one text would overwrite each other's value. The comparison is
        // ordinal, so keys differing only in case count as distinct.
        Assert.Equal(Declared.Count, Declared.Values.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Each_body_part_has_its_own_worn_and_design_keys_in_body_index_order()
    {
        // Order matters: position 2 must be "R_Arm", with "R_Arm_Tattoo" as its design key.
        string[] worn = ["Chest", "Back", "R_Arm", "L_Arm", "R_Leg", "L_Leg"];

        Assert.Equal(worn, PrefKeys.BodyParts.Select(p => p.Worn));
        Assert.Equal(worn.Select(w => w + "_Tattoo"), PrefKeys.BodyParts.Select(p => p.Design));
    }
}
