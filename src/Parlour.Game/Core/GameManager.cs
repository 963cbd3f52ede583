using Parlour.Engine.Core;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Game.Core;

/// <summary>
/// The root of the gameplay scene. It alone takes the engine's per-frame and per-physics-step calls and fans
/// them out to the components registered in its lists, and it runs the managers' one-shot initialisation on
/// its first frame, once every object has woken. It is also the scene's handle on the player character.
/// </summary>
public sealed partial class GameManager : Component
{
    private static GameManager? instance;

    /// <summary>The scene's tattoo shop, which dresses the player character in its saved tattoos when the scene wakes.</summary>
    public Player_Tattoo_Manager? Tattoo_Manager;

    /// <summary>Kept for designers; nothing reads it.</summary>
    public bool Clear_Pref;

    public m_InitAll m_InitAllBehavior = new();

    public TickUpdate m_TickUpdate = new();

    public FixedTickUpdate m_FixedTickUpdate = new();

    /// <summary>True on phones and tablets (and on the desktop's touch path); the camera rig reads it.</summary>
    public bool Mobile;

    /// <summary>The scene's dispatcher; found in the loaded scene on first use, absent once its scene is gone.</summary>
    public static GameManager? Instance
    {
        get => Runtime.Singleton(ref instance);
        set => instance = value;
    }

    /// <summary>Sets the engine's global time scale. For SceneEvents.</summary>
    public void TimeScale(float time) => Runtime.Time.Scale = time;

    protected override void OnCreated()
    {
        if (SingletonSlots.Of(Runtime).TryClaim(this))
        {
            instance = this;
        }

        // Before any component's first frame, so nothing ever sees the player without its tattoos. A scene
        // without a shop (a test's bare managers) has nothing to put on.
        Tattoo_Manager?.Load_Tattoo();
    }

    protected override void OnFirstFrame() => InitAllBehavior();

    protected override void OnFrame() => m_TickUpdate.Run();

    protected override void OnPhysicsStep() => m_FixedTickUpdate.Run();

    private void InitAllBehavior()
    {
        Mobile = Runtime.Platform.IsMobile;
        Runtime.Time.TargetFrameRate = 60;
        FindController();
        if (m_InitAllBehavior.Count > 0)
        {
            m_InitAllBehavior.Run();
        }
    }

    partial void FindController();

    /// <summary>The one-shot initialisation list, run on the dispatcher's first frame.</summary>
    public sealed class m_InitAll : CallbackList<NoHook>
    {
    }

    /// <summary>The per-frame list.</summary>
    public sealed class TickUpdate : CallbackList<TickHook>
    {
    }

    /// <summary>The per-physics-step list.</summary>
    public sealed class FixedTickUpdate : CallbackList<FixedTickHook>
    {
    }
}
