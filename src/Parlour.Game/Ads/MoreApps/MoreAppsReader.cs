using System.Text.Json;
using Parlour.Engine.Logging;
using Parlour.Engine.Web;

namespace Parlour.Game.Ads.MoreApps;

/// <summary>
/// Reads the downloaded app list, which anyone between us and the server could have written: only an item
/// whose "Id" is a plain application identifier and whose "IconUrl" is an http(s) address is kept, so nothing
/// from the list can steer a store link or the icon download elsewhere.
/// </summary>
public static class MoreAppsReader
{
    public const int MaxIdLength = 150;
    public const int MaxTitleLength = 60;
    public const int MaxApps = 100;

    /// <summary>The descriptor in <paramref name="json"/>, or null (with the reason logged) when it is not one.</summary>
    public static MoreAppsDescriptor? Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(MoreAppsHandler.KEY_VERSION, out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number)
                || !root.TryGetProperty(MoreAppsHandler.KEY_APPLIST + MoreAppsHandler.KEY_ANDROID, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("MoreAppsPage: Json parse error (no integer \"Version\" or no \"AppsList-Android\" list)");
                return null;
            }

            var apps = new List<MoreAppsItem>();
            var index = 0;
            foreach (var node in list.EnumerateArray())
            {
                if (apps.Count == MaxApps)
                {
                    Log.Warning($"MoreAppsPage: only the first {MaxApps} apps of the list are used.");
                    break;
                }

                if (ParseItem(node, index++) is { } item)
                {
                    apps.Add(item);
                }
            }

            // A list that named apps but none usable is damage, not a list of nothing: the old tile stays.
            if (apps.Count == 0 && index > 0)
            {
                Log.Error("MoreAppsPage: Json parse error (no usable app in the list)");
                return null;
            }

            return new MoreAppsDescriptor(number, apps);
        }
        catch (JsonException e)
        {
            Log.Error("MoreAppsPage: Json parse error (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>One app item, or null (logged) when a field is missing or unsafe.</summary>
    public static MoreAppsItem? ParseItem(JsonElement node, int index)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            return Refuse(index, "is not an object");
        }

        var title = Text(node, "AppTitle");
        var icon = Text(node, "IconUrl");
        var id = Text(node, "Id");
        if (id is null || !IsPlainId(id))
        {
            return Refuse(index, "has an \"Id\" that is not a plain application identifier");
        }

        if (icon is null || !UrlLauncher.IsAllowed(icon))
        {
            return Refuse(index, "has an \"IconUrl\" that is not an http or https address");
        }

        title ??= id;
        if (title.Length > MaxTitleLength)
        {
            title = title[..MaxTitleLength];
        }

        return new MoreAppsItem(title, icon, id);
    }

    /// <summary>Letters, digits, '.', '_' and '-' only, of a sane length: what store identifiers are made of.</summary>
    public static bool IsPlainId(string id)
    {
        if (id.Length is 0 or > MaxIdLength)
        {
            return false;
        }

        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    private static string? Text(JsonElement node, string key)
    {
        if (!node.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a UTF-16 pair ("\ud800") is valid JSON but no text: the field is as good as missing.
            return null;
        }
    }

    private static MoreAppsItem? Refuse(int index, string why)
    {
        Log.Warning($"MoreAppsPage: app {index} of the list {why}; it is left out.");
        return null;
    }
}
