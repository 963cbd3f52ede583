using Parlour.Engine.Core;
using Parlour.Engine.Logging;

namespace Parlour.Game.Tasks.Pointer;

/// <summary>
/// Checks a task's designer references once, on its first frame: a task built with a hole in it says which
/// references are missing and stays off, instead of failing with a bare null reference every frame.
/// </summary>
internal static class TaskConfig
{
    public static List<string> Missing(params (string Name, object? Value)[] references)
    {
        var missing = new List<string>();
        foreach (var (name, value) in references)
        {
            if (value is null)
            {
                missing.Add(name);
            }
        }

        return missing;
    }

    /// <summary>Logs the missing references and switches the component off; true when it must not run.</summary>
    public static bool RefuseToRun(Component task, List<string> missing)
    {
        if (missing.Count == 0)
        {
            return false;
        }

        Log.Error($"'{task.Name}': {task.GetType().Name} is missing {string.Join(", ", missing)} and stays off.");
        task.Enabled = false;
        return true;
    }
}
