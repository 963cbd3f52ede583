using Parlour.Engine.Core;
using Parlour.Engine.Storage;
using Parlour.Game.Campaign;
using Parlour.Game.Save;

namespace Parlour.Game.Core;

/// <summary>
/// Switches on the content of the level being played: the children of <see cref="Activities"/> are the level
/// roots, in order of level index, and only the current level's root stays on.
/// </summary>
public sealed class ActivityManager : SetUpOnceManager
{
    private static ActivityManager? registered;

    /// <summary>Parent of the level roots; child i is the root of level i.</summary>
    public SceneObject? Activities;

    /// <summary>The level roots, filled by <see cref="GetActivites"/>.</summary>
    public SceneObject[] Activity = [];

    public Activity? currentActivity;

    /// <summary>The registered manager only; it does not search the scene.</summary>
    public static ActivityManager? Instance => Runtime.Registered(ref registered);

    public override void Init()
    {
        GetActivites();
        NextActivity();
    }

    /// <summary>Switches every level root off and the current level's on; also restarts the current level's steps.</summary>
    public void NextActivity()
    {
        foreach (var root in Activity)
        {
            root.SetActive(false);
        }

        if (Activity.Length == 0)
        {
            currentActivity = null;
            return;
        }

        // A record from elsewhere may name a level this scene has no root for; play the nearest one rather
        // than leave the parlour empty.
        var level = Math.Min(Levels.Playable(DataManager.Instance.Data.CurrentLevel), Activity.Length - 1);
        var current = Activity[level];
        current.SetActive(true);
        currentActivity = current.Get<Activity>();
    }

    public void Failed() => currentActivity!.ActivityFailed();

    /// <summary>Raises "UnlockActivity" by one while it equals "Level".</summary>
    public void NexActivityUnlock() => UnlockRule(Runtime.Preferences);

    public void NexActivityUnlock(int i) => Runtime.Preferences.SetInt(PrefKeys.Level, i);

    internal static void UnlockRule(PreferenceStore preferences)
    {
        var unlocked = preferences.GetInt(PrefKeys.UnlockActivity);
        if (preferences.GetInt(PrefKeys.Level) == unlocked)
        {
            preferences.SetInt(PrefKeys.UnlockActivity, unlocked + 1);
        }
    }

    protected override void Claim() => ClaimSlot(ref registered, this);


    private void GetActivites()
    {
        var roots = Activities?.Transform.Children ?? [];
        Activity = new SceneObject[roots.Count];
        for (var i = 0; i < roots.Count; i++)
        {
            Activity[i] = roots[i].Object;
        }
    }
}
