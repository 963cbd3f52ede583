using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Frontend;

namespace Parlour.Game.Scenes.Gameplay.Hud;

/// <summary>
/// The settings' sound switch when they are opened over play (from the pause panel): the same switch as the HUD's
/// sound button, whose icon follows it, with the chosen word coloured as on the menu.
/// </summary>
public sealed class SoundSwitch : Component, ISoundSwitch
{
    /// <summary>[0] the "on" label, [1] the "off" label.</summary>
    public TextLabel?[] Labels = [];

    public void Sound_On() => Set(paused: false);

    public void Sound_OFF() => Set(paused: true);

    protected override void OnEnabled() => Show();

    private void Set(bool paused)
    {
        AudioMixer.Of(Runtime).Paused = paused;
        UIManager.Instance?.Sound_Checker();
        Show();
    }

    private void Show()
    {
        var paused = AudioMixer.Of(Runtime).Paused;
        if (Labels.Length > 1 && Labels[0] is { } on && Labels[1] is { } off)
        {
            on.Color = paused ? Main_Menu_Manager.NotChosen : Main_Menu_Manager.Chosen;
            off.Color = paused ? Main_Menu_Manager.Chosen : Main_Menu_Manager.NotChosen;
        }
    }
}
