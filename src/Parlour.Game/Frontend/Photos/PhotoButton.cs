using Parlour.Engine.Core;

namespace Parlour.Game.Frontend.Photos;

/// <summary>The camera button's target: a photo of the screen as it is drawn this frame.</summary>
public sealed class PhotoButton : Component
{
    public void Take() => PhotoAlbum.Of(Runtime).Request();
}
