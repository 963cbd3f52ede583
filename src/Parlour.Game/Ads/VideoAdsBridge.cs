using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Routines;
using Parlour.Engine.Services;
using Parlour.Game.Save;

namespace Parlour.Game.Ads;

/// <summary>
/// The video network: started on its first frame with the build's game identifier, and the last paid fall-back
/// of the chains, which ends in the in-house full-screen promotion (as its pace allows) when no video is ready.
/// </summary>
public sealed class VideoAdsBridge : Component
{
    public bool enableTestMode;
    public bool showInfoLogs = true;
    public bool showDebugLogs;
    public bool showWarningLogs = true;
    public bool showErrorLogs = true;

    // The video's outcome handlers, set by whoever asked for the video; kept per game so a handler of one run
    // never hears another's video.
    public static Action? _handleFinished { get => Handlers.Finished; set => Handlers.Finished = value; }
    public static Action? _handleSkipped { get => Handlers.Skipped; set => Handlers.Skipped = value; }
    public static Action? _handleFailed { get => Handlers.Failed; set => Handlers.Failed = value; }
    public static Action? _onContinue { get => Handlers.Continue; set => Handlers.Continue = value; }

    private static VideoHandlers Handlers => PerRuntime<VideoHandlers>.Value;

#if DEBUG
    private const bool DevelopmentBuild = true;
#else
    private const bool DevelopmentBuild = false;
#endif

    /// <summary>Shows the zone's video when it is ready; otherwise warns and brings up the in-house promotion if there is one.</summary>
    public static void ShowAd(string zone = "")
    {
        var runtime = Runtime.Current;
        var video = AdServices.Of(runtime).Video;
        var name = string.IsNullOrEmpty(zone) ? null : zone;
        if (video.IsReady(name))
        {
            runtime.Preferences.SetInt(PrefKeys.Pop, 1);
            runtime.Preferences.SetInt(PrefKeys.ShowAds, 1);
            Log.Message("Showing ad now...");
            video.Show(name, HandleShowResult);
            return;
        }

        Log.Warning(string.Format("Unable to show ad. The ad placement zone {0} is not ready.", name ?? "default"));
        PromotionPacing.Of(runtime).Offer(FirstLevelWon(runtime));
    }

    /// <summary>Whether the player has won a level yet; with no saved record awake (a showroom), as if so.</summary>
    private static bool FirstLevelWon(Runtime runtime) =>
        !runtime.FindAll<DataManager>().Any() || DataManager.Instance.Data.UnlockLevel > 0;

    protected override void OnFirstFrame()
    {
        var video = AdServices.Of(Runtime).Video;
        if (!video.IsSupported)
        {
            Warn("Video ads are not supported on this platform.");
            return;
        }

        if (video.IsInitialised)
        {
            Warn("Video ads are already initialised.");
            return;
        }

        // An empty game identifier is a build without a video account: the chains simply fall through.
        if (string.IsNullOrEmpty(AddIds.VideoAdId))
        {
            Warn("The video ad game ID is not set; video ads are off.");
            return;
        }

        var testMode = enableTestMode && DevelopmentBuild;
        if (enableTestMode && !DevelopmentBuild)
        {
            Warn("Video ad test mode is only allowed in development builds.");
        }

        Info($"Initialising video ads for game ID {AddIds.VideoAdId} with test mode {(testMode ? "enabled" : "disabled")}.");
        var started = Runtime.Time.UnscaledElapsed;
        video.Initialise(AddIds.VideoAdId, testMode);
        StartRoutine(ReportInitialised(video, started));
    }

    private static void HandleShowResult(VideoShowResult result)
    {
        Action? callback;
        switch (result)
        {
            case VideoShowResult.Finished:
                Log.Message("The ad was successfully shown.");
                callback = _handleFinished;
                break;
            case VideoShowResult.Skipped:
                Log.Warning("The ad was skipped before reaching the end.");
                callback = _handleSkipped;
                break;
            default:
                Log.Error("The ad failed to be shown.");
                callback = _handleFailed;
                break;
        }

        AddsCalling.ReleaseUnusedAssets();
        callback?.Invoke();
        _onContinue?.Invoke();
    }

    private IEnumerator<Wait> ReportInitialised(IVideoNetwork video, double started)
    {
        yield return Wait.Until(() => video.IsInitialised);
        Info($"Video ads were initialised in {Runtime.Time.UnscaledElapsed - started:F1} seconds.");
    }

    private void Info(string text)
    {
        if (showInfoLogs)
        {
            Log.Message(text);
        }
    }

    private void Warn(string text)
    {
        if (showWarningLogs)
        {
            Log.Warning(text);
        }
    }

    private sealed class VideoHandlers
    {
        public Action? Finished;
        public Action? Skipped;
        public Action? Failed;
        public Action? Continue;
    }
}
