using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Frontend.Photos;

/// <summary>
/// The main menu's gallery: the newest photos as thumbnails, one opened large, deleted after a confirmation. A file
/// that is no readable picture is listed as unreadable, never fatal; it can be deleted like any other.
/// </summary>
public sealed class Gallery : Component
{
    public const string UnreadableTerm = "Unreadable photo";
    public const int ThumbnailSide = 320;
    public const int LargeSide = 1280;

    /// <summary>The thumbnails' buttons, newest first; each has an image and a caption below it.</summary>
    public Button[] Slots = [];
    public Image[] Thumbnails = [];
    public TextLabel[] Captions = [];

    /// <summary>Shown when there is no photo at all.</summary>
    public SceneObject? Empty;

    public SceneObject? Viewer;
    public Image? Large;
    public TextLabel? LargeCaption;
    public SceneObject? Confirm;

    private readonly Dictionary<string, Texture?> thumbnails = new(StringComparer.Ordinal);
    private IReadOnlyList<string> photos = [];

    /// <summary>The photo open in the viewer, if any.</summary>
    public string? Opened { get; private set; }

    /// <summary>The photos listed now, newest first.</summary>
    public IReadOnlyList<string> Photos => photos;

    private PhotoAlbum Album => PhotoAlbum.Of(Runtime);

    public void Open(int slot)
    {
        if (slot < 0 || slot >= photos.Count || Viewer is null)
        {
            return;
        }

        Opened = photos[slot];
        var picture = Album.Load(Opened, LargeSide);
        if (Large is not null)
        {
            Large.Texture = picture;
            Large.Color = picture is null ? FrontEndLook.Muted : Color.White;
        }

        Caption(LargeCaption, Opened, picture is not null);
        Confirm?.SetActive(false);
        Viewer.SetActive(true);
    }

    public void AskDelete() => Confirm?.SetActive(Opened is not null);

    public void ConfirmDelete()
    {
        if (Opened is { } path && Album.Delete(path))
        {
            thumbnails.Remove(path);
        }

        Opened = null;
        Confirm?.SetActive(false);
        Viewer?.SetActive(false);
        Refresh();
    }

    public void Refresh()
    {
        photos = Album.List();
        for (var i = 0; i < Slots.Length; i++)
        {
            var shown = i < photos.Count;
            Slots[i].Object.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var path = photos[i];
            if (!thumbnails.TryGetValue(path, out var picture))
            {
                picture = Album.Load(path, ThumbnailSide);
                thumbnails[path] = picture;
            }

            Thumbnails[i].Texture = picture;
            Thumbnails[i].Color = picture is null ? FrontEndLook.Muted : Color.White;
            Caption(Captions[i], path, picture is not null);
        }

        Empty?.SetActive(photos.Count == 0);
    }

    protected override void OnEnabled()
    {
        Viewer?.SetActive(false);
        Refresh();
    }

    /// <summary>A readable photo is captioned with when it was taken (its name's date and time); an unreadable one says so.</summary>
    private static void Caption(TextLabel? label, string path, bool readable)
    {
        if (label is null)
        {
            return;
        }

        label.Term = readable ? "" : UnreadableTerm;
        var stem = Path.GetFileNameWithoutExtension(path);
        label.Text = stem.Length >= 19 ? stem[..10] + "  " + stem.Substring(11, 5).Replace('-', ':') : stem;
    }
}
