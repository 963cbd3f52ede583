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

    /// <summary>Each photo's thumbnail, decoded on a worker; null when the file could not be read at all.</summary>
    private readonly Dictionary<string, ImageDecodeJob?> thumbnails = new(StringComparer.Ordinal);
    private ImageDecodeJob? large;

    /// <summary>The finished job each slot and the viewer show, so each is put in place once.</summary>
    private readonly Dictionary<int, ImageDecodeJob> shown = [];
    private ImageDecodeJob? largeShown;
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
        large = Album.Load(Opened, LargeSide);
        ShowLarge();
        Confirm?.SetActive(false);
        Viewer.SetActive(true);
    }

    /// <summary>Whether a picture is still being decoded for what is on show.</summary>
    public bool Loading => (large is { IsDone: false } && Opened is not null) || photos.Take(Slots.Length).Any(p => thumbnails.GetValueOrDefault(p) is { IsDone: false });

    public void AskDelete() => Confirm?.SetActive(Opened is not null);

    public void ConfirmDelete()
    {
        if (Opened is { } path && Album.Delete(path))
        {
            thumbnails.Remove(path);
        }

        Opened = null;
        large = null;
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
            if (!thumbnails.TryGetValue(path, out var job))
            {
                job = Album.Load(path, ThumbnailSide);
                thumbnails[path] = job;
            }

            ShowThumbnail(i, path, job);
        }

        Empty?.SetActive(photos.Count == 0);
    }

    /// <summary>Pictures decoded on their workers are put in place as they come; no frame waits for one.</summary>
    protected override void OnFrame()
    {
        for (var i = 0; i < Slots.Length && i < photos.Count; i++)
        {
            if (thumbnails.GetValueOrDefault(photos[i]) is { IsDone: true } job && shown.GetValueOrDefault(i) != job)
            {
                ShowThumbnail(i, photos[i], job);
            }
        }

        if (large is { IsDone: true } && largeShown != large)
        {
            ShowLarge();
        }
    }

    private void ShowThumbnail(int slot, string path, ImageDecodeJob? job)
    {
        var picture = job is { IsDone: true } ? job.Texture : null;
        if (job is { IsDone: true })
        {
            shown[slot] = job;
        }
        else
        {
            shown.Remove(slot);
        }

        Thumbnails[slot].Texture = picture;
        Thumbnails[slot].Color = picture is null ? FrontEndStyle.Muted : Color.White;
        Caption(Captions[slot], path, picture is not null || job is { IsDone: false });
    }

    private void ShowLarge()
    {
        if (Opened is not { } path)
        {
            return;
        }

        var picture = large is { IsDone: true } ? large.Texture : null;
        largeShown = large is { IsDone: true } ? large : null;
        if (Large is not null)
        {
            Large.Texture = picture;
            Large.Color = picture is null ? FrontEndStyle.Muted : Color.White;
        }

        Caption(LargeCaption, path, picture is not null || large is { IsDone: false });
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
