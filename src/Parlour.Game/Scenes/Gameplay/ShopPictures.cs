using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>The designs the shop sells with their pictures, as the shop shows them and as each is worn, painted on <see cref="Skin"/>.</summary>
public sealed record ShopPictures(List<TattooDesign> Designs, Texture[] Pictures, Texture[] OnBody)
{
    public Color Skin { get; init; }
}
