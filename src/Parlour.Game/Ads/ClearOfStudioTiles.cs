using Parlour.Engine.Core;

namespace Parlour.Game.Ads;

/// <summary>Marks a card (a result panel's) that the studio's promotion tiles must never lie over: they give way to it.</summary>
public sealed class ClearOfStudioTiles : Component
{
}
