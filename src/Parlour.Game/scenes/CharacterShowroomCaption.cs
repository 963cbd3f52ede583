/*
 * Draws a panel in the lower left corner from the listed characters, reading each one's current
 * request again on every GUI pass, so nothing is cached between draws.
 */
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>The character showroom's caption: what each character is asked to do now, and how to turn the camera.</summary>
internal sealed class CharacterShowroomCaption : Component
{
    public List<HumanoidBehavior> Characters { get; } = [];

    protected override void OnGui()
    {
        var ui = Runtime.Overlay;
        // The panel grows upward with the list: three characters give 70 + 90 = 160, so on a
        // 1080-high screen its top is at 896.
        var height = 70 + (Characters.Count * 30);
        var top = Runtime.Platform.ScreenHeight - height - 24;
        ui.Rect(new Rect(24, top, 460, height), new Color(20, 16, 22, 190), cornerRadius: 14);
        ui.Text(new Rect(40, top + 12, 430, 28), "Left / Right or drag: turn the camera", 20, new Color(250, 220, 160));
        for (var i = 0; i < Characters.Count; i++)
        {
            var character = Characters[i];
            var doing = character.CurrentTrigger is { } request ? $"{request.Name} ({character.ActionPerforming})" : "—";
            ui.Text(new Rect(40, top + 46 + (i * 30), 430, 26), $"{character.CharacterName}: {doing}", 20, new Color(240, 230, 210));
        }
    }
}
