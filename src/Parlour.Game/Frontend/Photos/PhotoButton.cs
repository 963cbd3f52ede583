using Parlour.Engine.Core;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;

namespace Parlour.Game.Frontend.Photos;

/// <summary>
/// The camera button's target: a photo of the scene as it is drawn this frame, without the interface over it (the
/// screen's canvases stand aside for that one frame), then a "Saved" note for a moment so the press is answered.
/// </summary>
public sealed class PhotoButton : Component
{
    public const string SavedTerm = "Saved";

    public const float SavedSeconds = 1.5f;

    /// <summary>The note shown once the photo is taken (after the interface is back, so it is never in the photo).</summary>
    public SceneObject? Saved_Note;

    /// <summary>
    /// Saves the picture the reveal kept of the tattoo when there is one (the result panel's button: the panel stands
    /// over a room shot, not the work), and takes the screen only when there is none.
    /// </summary>
    public bool From_Reveal;

    private readonly List<Canvas> hidden = [];

    /// <summary>Whether the interface is standing aside for a photo this frame.</summary>
    public bool Hiding => hidden.Count > 0;

    public void Take()
    {
        var album = PhotoAlbum.Of(Runtime);
        if (From_Reveal && !Hiding && album.SaveKept())
        {
            StopAllRoutines();
            StartRoutine(AfterPhoto());
            return;
        }

        var before = album.Pending;
        album.Request();
        if (album.Pending is null || album.Pending == before || Hiding)
        {
            return;
        }

        foreach (var canvas in Runtime.FindAll<Canvas>())
        {
            if (canvas.Mode == CanvasMode.Screen && canvas.IsActiveAndEnabled)
            {
                canvas.Enabled = false;
                hidden.Add(canvas);
            }
        }

        StopAllRoutines();
        StartRoutine(AfterPhoto());
    }

    protected override void OnDisabled() => Restore();

    private IEnumerator<Wait> AfterPhoto()
    {
        // The window takes the photo at the end of the frame in which it was asked for.
        yield return Wait.Frame;
        Restore();
        if (Saved_Note is null)
        {
            yield break;
        }

        Saved_Note.SetActive(true);
        yield return Wait.RealSeconds(SavedSeconds);
        Saved_Note.SetActive(false);
    }

    private void Restore()
    {
        foreach (var canvas in hidden)
        {
            if (canvas.IsAlive)
            {
                canvas.Enabled = true;
            }
        }

        hidden.Clear();
    }
}
