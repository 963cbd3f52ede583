using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.Web;
using Parlour.Game.Save;

namespace Parlour.Game.Ads.MoreApps;

/// <summary>
/// The more-apps tile: it shows one of the studio's other apps from a list downloaded at run time, a new one after
/// every click and every refresh of the list, avoiding the apps already picked in this run. The list and the icons
/// are remote input: capped in size, checked field by field, and a failure leaves the tile as it was. No frame
/// waits on the network; the downloads are polled by routines.
/// </summary>
public sealed class MoreAppsHandler : Component
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_ANDROID = "-Android";
    public const string KEY_IOS = "-iOS";

    /// <summary>A click pauses the game at this scale if it found the game paused.</summary>
    public const float PausedScale = 0.01f;

    private static MoreAppsHandler? cached;

    public AudioClip? btnclick;

    public string link = "";

    public bool timeCheck;

    public bool logOn;

    public string configFileUrl = "";

    public MoreAppsDescriptor? _currentDesc;

    /// <summary>Set once the list has been asked for in this run, so later visits to the menu do not ask again.</summary>
    public static bool _updatesChecked
    {
        get => PerRuntime<RunFlags>.Value.UpdatesChecked;
        set => PerRuntime<RunFlags>.Value.UpdatesChecked = value;
    }

    public bool isAlreadyUpdated;

    /// <summary>Where the tile is shown.</summary>
    public MoreAppsView? View;

    /// <summary>The first index tried when an app is picked (tests fix it).</summary>
    public Func<int, int> RandomIndex = Random.Shared.Next;

    private MoreAppsCache? cache;

    public static MoreAppsHandler? instance => Runtime.Singleton(ref cached);

    public MoreAppsCache Cache => cache ??= new MoreAppsCache(Runtime.Platform.DataDirectoryPath);

    protected override void OnCreated() => cached = this;

    protected override void OnFirstFrame()
    {
        // A family build shows no other apps; its tile removes itself this frame.
        if (Runtime.Preferences.GetInt(PrefKeys.IsFamily) == 1)
        {
            return;
        }

        checkForUpdates();
        if (logOn)
        {
            Log.Message("MoreAppsPage: data path: " + (Cache.Folder ?? "(memory only)"));
        }

        // The list of the last run is shown while the new one downloads.
        if (Cache.HasDescriptor)
        {
            loadConfig();
            updateUI(false);
        }
    }

    public void checkForUpdates()
    {
        _updatesChecked = true;
        if (configFileUrl.Length == 0)
        {
            if (logOn)
            {
                Log.Message("MoreAppsPage: no app-list address is configured; nothing is downloaded.");
            }

            return;
        }

        StartRoutine(DownloadDescriptor());
    }

    public void loadConfig()
    {
        if (Cache.ReadDescriptor() is { } text)
        {
            _currentDesc = parseResponse(text);
        }
    }

    public MoreAppsDescriptor? parseResponse(string json) => MoreAppsReader.Parse(json);

    public MoreAppsItem? parseItem(System.Text.Json.JsonElement node) => MoreAppsReader.ParseItem(node, 0);

    public Routine updateUI(bool forceReplace) => StartRoutine(UpdateUI(forceReplace));

    /// <summary>Downloads the icon of app <paramref name="index"/> into the cache; the routine's result says whether it came.</summary>
    public IEnumerator<Wait> downloadImage(int index, Action<bool> done)
    {
        var url = _currentDesc!.Apps[index].IconUrl;
        using var request = WebRequest.Get(url, MoreAppsCache.MaxIconBytes);
        yield return Wait.For(request);
        if (request.Error is { } error)
        {
            Log.Error("MoreAppsPage: WWW error: " + error);
            done(false);
            yield break;
        }

        var bytes = request.Bytes.ToArray();
        var decoding = ImageDecoder.Start(bytes, MoreAppsCache.MaxIconSide, MoreAppsCache.MaxIconSide, url);
        yield return Wait.For(decoding);
        if (decoding.Texture is not { } icon)
        {
            Log.Error($"MoreAppsPage: WWW error: the icon at '{url}' is not a usable picture ({decoding.Problem})");
            done(false);
            yield break;
        }

        Cache.WriteIcon(index, bytes, icon);
        done(true);
    }

    /// <summary>On the desktop no other app of ours can be installed; the question is still asked and logged.</summary>
    public bool isAppInstalled(string bundleID)
    {
        Log.Message(" ********LaunchOtherApp " + bundleID);
        return false;
    }

    public Action getBtnAction(string id) => () => Click(id);

    /// <summary>Whether a press on the app could go anywhere: a build with no store prefix has no page to open.</summary>
    private bool HasStorePage(string id) => StoreLinks.For(Runtime, id).Length > 0;

    public void loadStaticItems()
    {
        if (View is null || _currentDesc is null)
        {
            return;
        }

        for (var i = 0; i < _currentDesc.AppsCount; i++)
        {
            var app = _currentDesc.Apps[i];
            View.AddItem(Cache.Loaded(i), app.AppTitle, getBtnAction(app.Id), HasStorePage(app.Id));
        }
    }

    private bool Amazon => Runtime.Preferences.GetInt(PrefKeys.AmazonAds) == 1;

    private IEnumerator<Wait> DownloadDescriptor()
    {
        using var request = WebRequest.Get(configFileUrl, MoreAppsCache.MaxDescriptorBytes);
        yield return Wait.For(request);
        if (request.Error is { } error)
        {
            Log.Error("MoreAppsPage: WWW error: " + error);
            yield break;
        }

        if (logOn)
        {
            Log.Message("MoreAppsPage: Descriptor downloaded");
        }

        UpdatePage(request.Text);
    }

    private void UpdatePage(string text)
    {
        var descriptor = parseResponse(text);
        if (descriptor is null)
        {
            Log.Error("MoreAppsPage: Error parsing downloaded descriptor file");
            return;
        }

        if (!Cache.HasDescriptor)
        {
            if (logOn)
            {
                Log.Message("MoreAppsPage: First time file load");
            }

            Cache.WriteDescriptor(text);
            _currentDesc = descriptor;
            updateUI(false);
            isAlreadyUpdated = true;
        }
        else if (descriptor.Version >= 1)
        {
            for (var i = 0; i < descriptor.AppsCount; i++)
            {
                Cache.DeleteIcon(i);
            }

            Cache.WriteDescriptor(text);
            _currentDesc = descriptor;
            updateUI(true);
        }
        else if (logOn)
        {
            Log.Message("MoreAppsPage: Downloaded version is not new.");
        }
    }

    private IEnumerator<Wait> UpdateUI(bool forceReplace)
    {
        if (_currentDesc is not { } descriptor)
        {
            Log.Error("MoreAppsPage: desciptor is NULL");
            yield break;
        }

        var count = descriptor.AppsCount;
        Log.Message("count " + count);
        if (count > 0)
        {
            // The picks of this run outlive the menu, so the next visit avoids them too.
            var lists = BundleIdList.instance ?? Runtime.Scenes.Kept.Create<BundleIdList>(nameof(BundleIdList));
            var i = RandomIndex(count);
            i = Probe(descriptor, i, id => !lists.urls.Contains(id) && !isAppInstalled(id));
            Log.Message("up =>" + i);
            i = Probe(descriptor, i, id => !lists.onlyOnDisplay.Contains(id) && !isAppInstalled(id));
            Log.Message("b1 =>" + i);
            var app = descriptor.Apps[i];
            lists.urls.Add(app.Id);
            lists.onlyOnDisplay.Add(app.Id);

            var came = false;
            yield return Wait.For(StartRoutine(downloadImage(i, ok => came = ok)));
            var icon = Cache.Loaded(i);
            if (!came && Cache.StartIcon(i) is { } cached)
            {
                yield return Wait.For(cached);
                icon = Cache.Finish(i, cached);
            }

            if (!came)
            {
                Log.Error("MoreAppsPage: Failded to load image");
            }

            // Without a fresh or cached icon the tile keeps what it shows now.
            if (came || icon is not null)
            {
                Log.Message("b2 =>" + app.Id);
                View?.Clear();
                View?.AddItem(icon, app.AppTitle, getBtnAction(app.Id), HasStorePage(app.Id));
                Sibling()?.LogScreen(app.AppTitle);
            }
        }
        else
        {
            View?.Clear();
        }

        Log.Message("Finalized ");
        if (!forceReplace && !_updatesChecked)
        {
            checkForUpdates();
        }
    }

    /// <summary>From <paramref name="start"/>, stepping 1, 2, 3… on: the first app that passes, or the last one looked at.</summary>
    private static int Probe(MoreAppsDescriptor descriptor, int start, Func<string, bool> passes)
    {
        var count = descriptor.AppsCount;
        var i = start;
        for (var k = 1; k - 1 <= count; k++)
        {
            if (passes(descriptor.Apps[i].Id) || k - 1 == count)
            {
                break;
            }

            i = (i + k) % count;
        }

        return i;
    }

    private void Click(string id)
    {
        link = StoreLinks.For(Runtime, id);
        Sibling()?.LogScreen(id);
        StoreLinks.Open(Runtime, link);
        var time = Runtime.Time;
        if (!timeCheck && time.Scale < 1f)
        {
            time.Scale = 1f;
            timeCheck = true;
        }

        BundleIdList.instance?.onlyOnDisplay.Remove(id);
        updateUI(false);
        if (timeCheck)
        {
            time.Scale = PausedScale;
            timeCheck = false;
        }
    }

    private AnalyticsSender? Sibling() => Amazon ? GoogleAnalytics_Amazon.instance : GoogleAnalytics_Android.instance;

    private sealed class RunFlags
    {
        public bool UpdatesChecked;
    }
}
