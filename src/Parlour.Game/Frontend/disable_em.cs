using Parlour.Engine.Core;

namespace Parlour.Game.Frontend;

/// <summary>For objects a designer leaves visible while laying out a scene: hidden on their first frame.</summary>
public sealed class disable_em : Component
{
    protected override void OnFirstFrame() => Object.SetActive(false);
}
