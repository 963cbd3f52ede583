namespace Parlour.Game.Frontend;

/// <summary>What the settings' Sound On and Off buttons call: the menu's manager, or the switch of the settings opened over play.</summary>
public interface ISoundSwitch
{
    void Sound_On();

    void Sound_OFF();
}
