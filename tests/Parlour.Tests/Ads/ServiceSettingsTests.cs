/*
 * Checks how the service settings are read: the keys and empty values of the shipped JSON file, a
 * second file laid over it, and values of the wrong kind. BuildSettings reads the JSON,
 * AdLayer.Configure applies it to a host's runtime, and the outcome is read from the static
 * members of AddIds and ServiceSettings. Because those are static, the tests that check values
 * call Configure first.
 */
using System.Text.Json;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Services;
using Parlour.Game.Ads;

namespace Parlour.Tests.Ads;

public sealed class ServiceSettingsTests
{
    /// <summary>
    /// The keys expected in the shipped file besides those in AddIds.Keys. A key added to the file
    /// must also appear in one of the two, or the comparison of keys fails.
    /// </summary>
    private static readonly string[] LayerKeys = ["AnalyticsEndpoint", "PrivacyPolicyUrl", "AndroidStorePrefix", "AmazonStorePrefix", "SecondFallbackSdkKey", "DemoAds", "MoreAppsDescriptorUrl"];

    [Fact]
    public void The_shipped_settings_hold_every_key_with_every_identifier_empty()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf(AdLayer.SettingsFileName)));
        var shipped = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());

        // Both sides are sorted, so the order in the file is free, but a missing or extra key
        // fails.
        Assert.Equal(LayerKeys.Concat(AddIds.Keys).Order(), shipped.Keys.Order());
        // Empty means false, "" or 0 by kind; true, null, an array or an object fails with the
        // key's name.
        Assert.All(shipped, kv => Assert.True(
            kv.Value.ValueKind is JsonValueKind.False
            || (kv.Value.ValueKind == JsonValueKind.String && kv.Value.GetString() == "")
            || (kv.Value.ValueKind == JsonValueKind.Number && kv.Value.GetInt32() == 0),
            $"{kv.Key} is not empty"));
        Assert.Equal(23, AddIds.Keys.Count());
    }

    [Fact]
    public void A_settings_file_overrides_the_shipped_values_key_by_key()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, """{ "FBInit": "pr-1", "Bundle": 42, "DemoAds": true, "AmazonStorePrefix": "https://amazon.example/?p=" }""");
            using var host = new HeadlessHost(dataDirectory: null);
            AdLayer.Configure(host.Runtime, BuildSettings.Load(ContentFolder.PathOf(AdLayer.SettingsFileName), file));

            // FBRv is absent from the override file, so its "" shows that the shipped value stays
            // where nothing replaces it.
            Assert.Equal(("pr-1", 42, "", true), (AddIds.FBInit, AddIds.Bundle, AddIds.FBRv, ServiceSettings.DemoAds));
            Assert.Equal("https://amazon.example/?p=", ServiceSettings.AmazonStorePrefix);
            Assert.True(AdServices.Of(host.Runtime).DemoAds);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("""{ "FBInit": 5 }""", "Setting 'FBInit' should be a string; it is left empty.")]
    [InlineData("""{ "Bundle": "ten" }""", "Setting 'Bundle' should be a whole number; it is left empty.")]
    [InlineData("""{ "DemoAds": "yes" }""", "Setting 'DemoAds' should be true or false; demo ads stay off.")]
    [InlineData("""{ "PrivacyPolicyUrl": [] }""", "Setting 'PrivacyPolicyUrl' should be a string; it is left empty.")]
    public void A_setting_of_the_wrong_kind_is_reported_and_left_empty(string json, string error)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();

        AdLayer.Configure(host.Runtime, BuildSettings.FromJson(json));

        // The whole list is compared, so one wrong value must give exactly one error.
        Assert.Equal([error], log.Errors);
        Assert.Equal(("", 0, false, ""), (AddIds.FBInit, AddIds.Bundle, ServiceSettings.DemoAds, ServiceSettings.PrivacyPolicyUrl));
    }
}
