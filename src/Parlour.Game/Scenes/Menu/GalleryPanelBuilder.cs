/*
 * Builds the photo gallery as three panels on the canvas: the grid, the large viewer and the
 * delete confirmation. One Gallery component on the grid's panel serves them all: a slot's click
 * calls Open with its index, the viewer's button calls AskDelete, and the confirmation's calls
 * ConfirmDelete. Build hands that component the controls it needs at the end and returns just the
 * grid's panel, so the other two are reached through Gallery.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;
using Parlour.Game.Frontend.Photos;

namespace Parlour.Game.Scenes.Menu;

/// <summary>The gallery: a four-by-two grid of the newest photos, the viewer over it, and the delete confirmation over that.</summary>
public static class GalleryPanelBuilder
{
    public const string PanelName = "Gallery_Panel";

    public const int Columns = 4;

    /// <summary>
    /// The card's size does not follow this count: two rows make a grid 2 × 250 - 30 = 470 high
    /// from 160 down, ending at 630 of 760, while three would end at 880.
    /// </summary>
    public const int Rows = 2;

    private static readonly Vector2 Thumb = new(320, 180);

    public static SceneObject Build(Transform canvas)
    {
        var (panel, card) = FrontEndStyle.Panel(canvas, PanelName, "Gallery", new Vector2(1560, 760));
        var gallery = panel.Add<Gallery>();
        var grid = UiFactory.Element(card, "Photos", r => r.Pin(new Vector2(0.5f, 0f), new Vector2((Columns * 360) - 40, (Rows * 250) - 30), new Vector2(0, 160), new Vector2(0.5f, 0f))).Transform;
        grid.Object.Add<RightToLeftMirror>();
        var count = Columns * Rows;
        // The three arrays share one index: entry i of each belongs to the same frame, and i is
        // also what Gallery.Open receives.
        var slots = new Button[count];
        var images = new Image[count];
        var captions = new TextLabel[count];
        for (var i = 0; i < count; i++)
        {
            // Slots fill row by row: with four columns, i = 5 gives column 1, row 1, so the frame
            // sits at (360, 250).
            var at = new Vector2((i % Columns) * 360, (i / Columns) * 250);
            var frame = UiFactory.Image(grid, $"Photo {i + 1}", r => r.Pin(Vector2.Zero, Thumb + new Vector2(12, 12), at, Vector2.Zero), FrontEndStyle.Frame, 8);
            var button = frame.Object.Add<Button>();
            // This button is added to a plain image rather than made by FrontEndStyle.Button, so
            // its feedback is set up separately.
            FrontEndStyle.Feedback(button);
            button.OnClick.Add(gallery, nameof(Gallery.Open), i);
            var image = UiFactory.Image(frame.Transform, "Picture", r => r.Stretch(6), Color.White);
            // The picture covers nearly the whole frame, so it must not take the pointer from the
            // button underneath.
            image.InputTarget = false;
            // The caption hangs below the frame, from 4 to 44 under its edge; with the frame 192
            // high, that uses 236 of the 250 row pitch.
            captions[i] = UiFactory.Label(frame.Transform, "Caption", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(340, 40), new Vector2(0, 44), new Vector2(0.5f, 1f)), "", 26, TextAlign.Centre, FrontEndStyle.Cream);
            slots[i] = button;
            images[i] = image;
        }

        var empty = UiFactory.Label(card, "Empty", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(1300, 120)), "", 40, TextAlign.Centre, FrontEndStyle.Cream, "No photos yet: press F12 or the camera button").Object;

        // A sibling of the gallery panel rather than its child, so deactivating that panel does
        // not take the viewer with it; the same holds for the confirmation.
        var (viewer, viewerCard) = FrontEndStyle.Panel(canvas, "Photo_Viewer", "", new Vector2(1400, 980));
        var large = UiFactory.Image(viewerCard, "Large", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1280, 720), new Vector2(0, 110), new Vector2(0.5f, 0f)), Color.White);
        large.InputTarget = false;
        var largeCaption = UiFactory.Label(viewerCard, "Caption", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1000, 60), new Vector2(0, 36), new Vector2(0.5f, 0f)), "", 40, TextAlign.Centre, FrontEndStyle.Cream);
        var delete = FrontEndStyle.Button(viewerCard, "Delete_btn", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 90), new Vector2(0, -36), new Vector2(0.5f, 1f)), "Delete", FrontEndStyle.Primary, 40);
        delete.OnClick.Add(gallery, nameof(Gallery.AskDelete));

        var (confirm, confirmCard) = FrontEndStyle.Panel(canvas, "Delete_Confirm", "Delete this photo?", new Vector2(900, 400));
        var yes = FrontEndStyle.Button(confirmCard, "Delete_Yes", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(-185, -50), new Vector2(0.5f, 1f)), "Delete", FrontEndStyle.Primary, 42);
        yes.OnClick.Add(gallery, nameof(Gallery.ConfirmDelete));
        var no = FrontEndStyle.Button(confirmCard, "Delete_No", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(185, -50), new Vector2(0.5f, 1f)), "Keep", FrontEndStyle.Secondary, 42);
        // Keep just hides the confirmation without going through Gallery, so the viewer beneath
        // stays as it was.
        no.OnClick.Add(confirm, nameof(SceneObject.SetActive), false);

        gallery.Slots = slots;
        gallery.Thumbnails = images;
        gallery.Captions = captions;
        gallery.Empty = empty;
        gallery.Viewer = viewer;
        gallery.Large = large;
        gallery.LargeCaption = largeCaption;
        gallery.Confirm = confirm;
        return panel;
    }
}
