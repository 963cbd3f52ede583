using Parlour.Engine.Input;
using Parlour.Game.Campaign;
using Parlour.Game.Save;
using Parlour.Game.Scenes;

namespace Parlour.Game.Autoplay;

/// <summary>The bot in the menus: close what covers Play, press Play, choose the level to play.</summary>
public sealed partial class AutoplayBot
{
    private void MainMenu()
    {
        Milestone("main menu");
        if (BotEyes.Button(Runtime, MainMenuScene.PlayButton, out var play))
        {
            if (Press(MainMenuScene.PlayButton, play))
            {
                hand.Wait(30);
                Milestone("pressed Play");
            }

            return;
        }

        // The usage question has no back: it is answered. The bot allows the hits, so a run against a collector
        // shows them arriving as a player's who said yes would.
        if (BotEyes.Button(Runtime, "Consent_Yes", out var allow))
        {
            Press("Consent_Yes", allow);
            hand.Wait(20);
            return;
        }

        // Something covers Play (the first run's language list, a panel): the back key closes it.
        PressKey(Key.Escape);
        hand.Wait(20);
    }

    private void LevelSelection()
    {
        Milestone("level selection");
        // The level in the record (the one asked on the command line, or the last played) when its button can be
        // pressed, else the furthest one the list offers. The record may hold anything a hand-edited file did, so
        // the unlocked level is taken within 0…8 too.
        var data = DataManager.Instance.Data;
        var level = Math.Clamp(data.CurrentLevel, 0, Levels.Last);
        if (!BotEyes.Button(Runtime, LevelSelectionScene.ButtonName(level), out _))
        {
            level = Math.Clamp(data.CurrentLevel, 0, Math.Clamp(data.UnlockLevel, 0, Levels.Last));
        }

        if (BotEyes.Button(Runtime, LevelSelectionScene.ButtonName(level), out var button))
        {
            if (Press(LevelSelectionScene.ButtonName(level), button))
            {
                hand.Wait(60);
                Milestone($"chose level {level}");
            }
        }
        else
        {
            hand.Wait(10);
        }
    }
}
