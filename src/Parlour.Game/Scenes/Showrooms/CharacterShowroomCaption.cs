using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>The character showroom's caption: what each character is asked to do now, and how to turn the camera.</summary>
internal sealed class CharacterShowroomCaption : Component
{
    private readonly Dictionary<(HumanoidBehavior, ActionTrigger?, Actions), string> lines = [];

    public List<HumanoidBehavior> Characters { get; } = [];

    protected override void OnGui()
    {
        var ui = Runtime.Overlay;
        var height = 70 + (Characters.Count * 30);
        var top = Runtime.Platform.ScreenHeight - height - 24;
        ui.Rect(new Rect(24, top, 460, height), new Color(20, 16, 22, 190), cornerRadius: 14);
        ui.Text(new Rect(40, top + 12, 430, 28), "Left / Right or drag: turn the camera", 20, new Color(250, 220, 160));
        for (var i = 0; i < Characters.Count; i++)
        {
            ui.Text(new Rect(40, top + 46 + (i * 30), 430, 26), Line(i), 20, new Color(240, 230, 210));
        }
    }

    /// <summary>A character's line, made once per request it is seen doing, so the showroom's cycle builds no strings.</summary>
    private string Line(int i)
    {
        var character = Characters[i];
        var key = (character, character.CurrentTrigger, character.ActionPerforming);
        if (!lines.TryGetValue(key, out var line))
        {
            var doing = key.CurrentTrigger is { } request ? $"{request.Name} ({key.ActionPerforming})" : "—";
            lines[key] = line = $"{character.CharacterName}: {doing}";
        }

        return line;
    }
}
