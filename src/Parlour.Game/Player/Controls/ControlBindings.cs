using System.Text.Json.Serialization;
using Parlour.Engine.Input;

namespace Parlour.Game.Player.Controls;

/// <summary>
/// The player's keys for walking, the action button, pausing and turning the camera. The arrow keys keep walking
/// and Escape keeps going back whatever is chosen, so a player can never lock themselves out of the menus.
/// </summary>
public sealed class ControlBindings
{
    public static readonly IReadOnlyDictionary<ControlAction, Key> Defaults = new Dictionary<ControlAction, Key>
    {
        [ControlAction.WalkForward] = Key.W,
        [ControlAction.WalkBack] = Key.S,
        [ControlAction.WalkLeft] = Key.A,
        [ControlAction.WalkRight] = Key.D,
        [ControlAction.Action] = Key.Space,
        [ControlAction.Pause] = Key.Escape,
        [ControlAction.CameraLeft] = Key.Q,
        [ControlAction.CameraRight] = Key.E,
    };

    [JsonPropertyName("keys")]
    public Dictionary<ControlAction, Key> Keys { get; set; } = new(Defaults);

    /// <summary>The key on <paramref name="action"/>.</summary>
    public Key this[ControlAction action] => Keys.TryGetValue(action, out var key) ? key : Defaults[action];

    /// <summary>
    /// Whether <paramref name="key"/> may be chosen: letters, digits, space and the modifier keys. The arrows, Tab,
    /// Enter and the function keys move focus, press buttons, switch full screen and take photos; Escape is the
    /// back key, kept for pausing only.
    /// </summary>
    public static bool CanBind(ControlAction action, Key key) =>
        key is >= Key.A and <= Key.Digit9 or Key.Space or Key.Backspace or >= Key.LeftShift and <= Key.RightAlt
        || (key == Key.Escape && action == ControlAction.Pause);

    /// <summary>The action other than <paramref name="except"/> already on <paramref name="key"/>, if any.</summary>
    public ControlAction? UserOf(Key key, ControlAction except)
    {
        foreach (var action in Enum.GetValues<ControlAction>())
        {
            if (action != except && this[action] == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> on <paramref name="action"/>. When another action had it, that action takes this
    /// one's old key, so no action is ever left without one; the other action is returned for the warning.
    /// </summary>
    public ControlAction? Bind(ControlAction action, Key key)
    {
        var other = UserOf(key, action);
        if (other is { } taken)
        {
            Keys[taken] = this[action];
        }

        Keys[action] = key;
        return other;
    }

    public ControlBindings Copy() => new() { Keys = new Dictionary<ControlAction, Key>(Keys) };

    public void ResetToDefaults() => Keys = new Dictionary<ControlAction, Key>(Defaults);

    /// <summary>Hands the walking and camera keys to the input's axes; the arrows stay on walking beside them.</summary>
    public void ApplyTo(InputState input)
    {
        input.DefineKeyAxis(InputState.Horizontal, this[ControlAction.WalkLeft], this[ControlAction.WalkRight], Key.Left, Key.Right);
        input.DefineKeyAxis(InputState.Vertical, this[ControlAction.WalkBack], this[ControlAction.WalkForward], Key.Down, Key.Up);
        input.DefineKeyAxis(InputState.CameraTurn, this[ControlAction.CameraLeft], this[ControlAction.CameraRight]);
    }

    /// <summary>
    /// A file's keys that could not have been chosen, or that two actions share, are dropped one by one: each such
    /// action gets its default key, or the first free default when another action holds it now, so every other
    /// custom key is kept. Returns what was changed, for the warning, or null when all was in range.
    /// </summary>
    internal string? HoldToRange()
    {
        if (Keys is null)
        {
            Keys = new Dictionary<ControlAction, Key>(Defaults);
            return "no keys were given; the default keys are used";
        }

        var changed = new List<string>();
        foreach (var stray in Keys.Keys.Where(a => !Enum.IsDefined(a)).ToList())
        {
            Keys.Remove(stray);
            changed.Add($"action {(int)stray} is no action of the game");
        }

        var actions = Enum.GetValues<ControlAction>();
        var used = new HashSet<Key>();
        var lost = new List<ControlAction>();
        foreach (var action in actions)
        {
            if (Keys.TryGetValue(action, out var key) && Enum.IsDefined(key) && CanBind(action, key) && used.Add(key))
            {
                continue;
            }

            changed.Add(Keys.TryGetValue(action, out var bad) ? $"{action} cannot be on {bad}" : $"{action} has no key");
            lost.Add(action);
        }

        foreach (var action in lost)
        {
            var key = used.Contains(Defaults[action]) ? Defaults.Values.Concat(Enum.GetValues<Key>()).First(k => CanBind(action, k) && !used.Contains(k)) : Defaults[action];
            Keys[action] = key;
            used.Add(key);
        }

        return changed.Count == 0 ? null : string.Join("; ", changed) + " (those actions are given free default keys; the other keys are kept)";
    }
}
