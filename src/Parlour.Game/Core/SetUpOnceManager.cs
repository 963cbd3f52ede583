using Parlour.Engine.Core;

namespace Parlour.Game.Core;

/// <summary>
/// A gameplay-scene manager that initialises once: by default through the dispatcher's one-shot list on its
/// first frame (so every manager's set-up runs in one pass, after the player handle is found), otherwise on its
/// own first frame. Each manager claims its singleton slot when it is created.
/// </summary>
public abstract class SetUpOnceManager : TickedComponent
{
    public bool InitFromGameManager = true;

    public abstract void Init();

    /// <summary>Takes the scene's singleton slot (when created, before the one-shot list hears of it).</summary>
    protected abstract void Claim();

    /// <summary>The first copy to wake owns the slot until it dies.</summary>
    protected static void ClaimSlot<T>(ref T? slot, T self)
        where T : Component
    {
        if (SingletonSlots.Of(self.Runtime).TryClaim(self))
        {
            slot = self;
        }
    }

    protected override void OnCreated()
    {
        Claim();
        DispatchRegistration.AddInit(this, InitFromGameManager, Init);
    }

    protected override void OnFirstFrame()
    {
        if (!InitFromGameManager)
        {
            Init();
        }
    }
}
