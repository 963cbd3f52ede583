using Parlour.Engine.Animation;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.UI;

namespace Parlour.Game.Story;

/// <summary>A door opened by a HUD button: plays its opening, its sound, and clears the way.</summary>
public sealed class Open_Door : Component
{
    public SceneObject? Door_Btn;

    public SceneObject? Door;

    public SceneObject? Collider;

    public AudioSource? Open_Sound;

    public bool Use_String;

    public string Anim_String = "";

    /// <summary>Adds the door's action to the button without removing what is there.</summary>
    public void Add_Function() => Door_Btn!.Get<Button>()!.OnClick.AddListener(Door_Action);

    public void Remove_Function() => Door_Btn!.Get<Button>()!.OnClick.RemoveAllListeners();

    public void Door_Action()
    {
        Door!.Get<AnimationController>()!.Play(Use_String ? Anim_String : "Open_Door");
        Open_Sound?.Play();
        Collider!.SetActive(false);
        Door_Btn!.SetActive(false);
    }
}
