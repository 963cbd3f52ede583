using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend.Photos;
using Parlour.Game.Player.Controls;
using Parlour.Game.Scenes.Gameplay.Hud;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The reveal's camera button, built hidden (the reveal's hold shows it while it lasts), top right where the
/// pause button sits (the HUD has faded that away meanwhile): a click, a tap or F12 saves the picture without the
/// interface, and "Saved" answers beside it for a moment.
/// </summary>
public static class RevealPhotoButton
{
    public const string Name = "Reveal Photo Button";

    public static PhotoButton Build(Transform canvas)
    {
        var button = UiFactory.Button(canvas, Name, r => r.Pin(new Vector2(1f, 0f), new Vector2(250f, 96f), new Vector2(-40f, 40f), new Vector2(1f, 0f)), "", HudStyle.Calm, 40f, "Photo");
        button.Get<Image>()!.CornerRadius = 48f;
        var hint = UiFactory.Label(button.Transform, GameplayHud.KeyHintName, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(250f, 40f), new Vector2(0f, 8f), new Vector2(0.5f, 0f)), "", 26f, TextAlign.Centre, new Color(255, 244, 230));
        hint.Wrap = false;
        hint.Object.Add<KeyHint>(h =>
        {
            h.Label = hint;
            h.Fixed = Key.F12;
        });
        var saved = TaskStage.AddMessage(button.Transform, "Photo Saved", PhotoButton.SavedTerm, r => r.Pin(new Vector2(0f, 0.5f), new Vector2(220f, 64f), new Vector2(-16f, 0f), new Vector2(1f, 0.5f)), 32f);
        var photo = button.Object.Add<PhotoButton>(b => b.Saved_Note = saved);
        button.OnClick.Add(photo, nameof(PhotoButton.Take));
        button.Object.SetActive(false);
        return photo;
    }
}
