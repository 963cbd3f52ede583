/*
 * Follows photos from request to deletion, through the album's files on disk and the gallery panel
 * on the real menu. StandInPhotos takes the place of the image code: it saves one fixed run of
 * bytes and decodes nothing else, so any other content counts as a damaged photo. Tests either
 * have the album take photos or write files into Folder before OpenGallery. Pictures are decoded
 * on workers, so Settled must run after the gallery or a photo is opened and before textures are
 * checked.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend.Photos;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Menu;
using Parlour.Game.Setup;

namespace Parlour.Tests.Frontend;

/// <summary>Photos taken, listed, opened and deleted on the real menu, with a stand-in for the window's image code.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-gallery-");
    private readonly HeadlessHost host;
    private readonly StandInPhotos photos = new();

    public GalleryTests()
    {
        host = new HeadlessHost(dataDirectory: data.FullName);
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        // In place before the game is installed and started, so the gallery finds it as soon as it
        // needs to decode.
        host.Runtime.SetService<IPhotoBackend>(photos);
        var options = new GameOptions { StartScene = SceneNames.MainMenu };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(2);
    }

    public void Dispose()
    {
        host.Dispose();
        data.Delete(recursive: true);
    }

    private PhotoAlbum Album => PhotoAlbum.Of(host.Runtime);

    /// <summary>
    /// Only the path: a test that plants files must create the folder itself.
    /// </summary>
    private string Folder => Path.Combine(data.FullName, PhotoAlbum.FolderName);

    private Gallery OpenGallery()
    {
        host.Scene.FindObject("Gallery_btn")!.Get<Button>()!.Tap();
        host.Step();
        return Settled(host.Scene.FindObject(GalleryPanelBuilder.PanelName)!.Get<Gallery>()!);
    }

    /// <summary>Steps frames until the pictures decoding on their workers are in place (up to 10 s of real time).</summary>
    private Gallery Settled(Gallery gallery)
    {
        // Measured by the real clock, because the workers do not run on game time and a count of
        // frames would say nothing about them. Reaching the deadline does not throw; the caller's
        // own asserts then fail.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (gallery.Loading && DateTime.UtcNow < deadline)
        {
            host.Step();
        }

        host.Step();
        return gallery;
    }

    /// <summary>Writes a canned picture's bytes where asked, and reads back only those bytes: enough to follow the files.</summary>
    private sealed class StandInPhotos : IPhotoBackend
    {
        /// <summary>
        /// Shared with the tests, so a file they write from it is one that Decode accepts.
        /// </summary>
        public static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

        public bool SaveFrame(string path)
        {
            File.WriteAllBytes(path, Picture);
            return true;
        }

        /// <summary>
        /// The width is capped by maxSide and the height fixed: a limit of 16 gives 16 by 18, a
        /// limit of 256 gives 32 by 18. Null is the answer for unreadable bytes.
        /// </summary>
        public Texture? Decode(byte[] png, int maxSide) => png.AsSpan().SequenceEqual(Picture) ? new Texture(Math.Min(maxSide, 32), 18) : null;
    }

    [Fact]
    public void A_photo_is_written_by_date_and_screen_under_Photos_whole_and_listed_newest_first()
    {
        Album.Request();
        // Asked twice before anything is taken: three requests and two takings leave two photos,
        // so a request on top of a waiting one adds none.
        Album.Request();
        var asked = Album.Pending!;
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d_mainmenu\.png$", Path.GetFileName(asked));
        Album.TakePending(photos);
        Album.Request();
        Album.TakePending(photos);

        var listed = Album.List();
        Assert.Equal(2, listed.Count);
        // Newest comes first, so the photo asked for first is at index 1.
        Assert.Equal(asked, listed[1]);
        // Two photos in one second share the second's name and the later takes "_2"; on a busy machine the
        // second may be a new second, named after it.
        Assert.NotEqual(asked, listed[0]);
        Assert.True(listed[0].EndsWith("_2.png", StringComparison.Ordinal) || string.CompareOrdinal(Path.GetFileName(listed[0]), Path.GetFileName(asked)) > 0, listed[0]);
        // The pattern matches names that begin with a dot; none may be left over once the photos
        // are written.
        Assert.Empty(Directory.GetFiles(Folder, ".*"));
    }

    [Fact]
    public void The_gallery_shows_two_photos_and_a_damaged_one_as_unreadable_opens_one_large_and_deletes_only_after_a_yes()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "2026-01-02_10-00-00_level-3.png"), StandInPhotos.Picture);
        File.WriteAllBytes(Path.Combine(Folder, "2026-01-03_11-30-00_level-4.png"), StandInPhotos.Picture);
        // Begins like the good picture but differs from the third byte on, so it cannot be
        // decoded. Its date is the earliest, which puts it last, at index 2.
        File.WriteAllBytes(Path.Combine(Folder, "2026-01-01_09-00-00_level-1.png"), [0x89, (byte)'P', 0, 0]);

        var gallery = OpenGallery();
        Assert.Equal(3, gallery.Photos.Count);
        // Three photos fill slots 0 to 2, and the first slot beyond them is hidden.
        Assert.True(gallery.Slots[2].Object.ActiveSelf);
        Assert.False(gallery.Slots[3].Object.ActiveSelf);
        Assert.NotNull(gallery.Thumbnails[0].Texture);
        // The caption is made from the file name: 2026-01-03_11-30-00 becomes the date, two spaces
        // and 11:30, with the seconds dropped.
        Assert.Equal(("", "2026-01-03  11:30"), (gallery.Captions[0].Term, gallery.Captions[0].Text));
        Assert.Null(gallery.Thumbnails[2].Texture);
        Assert.Equal(Gallery.UnreadableTerm, gallery.Captions[2].Term);

        gallery.Slots[1].Tap();
        // The large picture is decoded on a worker as well, so it needs the same wait as the
        // thumbnails.
        Settled(gallery);
        Assert.True(gallery.Viewer!.ActiveSelf);
        Assert.EndsWith("level-3.png", gallery.Opened);
        Assert.NotNull(gallery.Large!.Texture);

        // Delete asks first; keeping leaves the file.
        host.Scene.FindObject("Delete_btn")!.Get<Button>()!.Tap();
        Assert.True(gallery.Confirm!.ActiveSelf);
        host.Scene.FindObject("Delete_No")!.Get<Button>()!.Tap();
        Assert.Equal(3, Album.List().Count);

        host.Scene.FindObject("Delete_btn")!.Get<Button>()!.Tap();
        host.Scene.FindObject("Delete_Yes")!.Get<Button>()!.Tap();
        // Checked without a step, so the file must go within the tap on Yes.
        Assert.False(File.Exists(Path.Combine(Folder, "2026-01-02_10-00-00_level-3.png")));
        Assert.Equal(2, gallery.Photos.Count);
        Assert.False(gallery.Viewer.ActiveSelf);

        // The unreadable one opens (saying so) and can be deleted like any other.
        gallery.Slots[1].Tap();
        Settled(gallery);
        // With the level-3 photo gone the damaged one has moved up from slot 2 to slot 1.
        Assert.Null(gallery.Large.Texture);
        Assert.Equal(Gallery.UnreadableTerm, gallery.LargeCaption!.Term);
        // Called directly, without going through the question; the level-4 photo is then the only
        // one left.
        gallery.ConfirmDelete();
        Assert.Single(Album.List());
    }

    [Fact]
    public void An_empty_album_says_how_to_take_a_photo_and_a_path_outside_it_is_never_deleted()
    {
        var gallery = OpenGallery();
        Assert.True(gallery.Empty!.ActiveSelf);
        var outside = Path.Combine(data.FullName, "keep.png");
        File.WriteAllBytes(outside, [1]);
        // The refusal comes back as false and not as an exception, and the file stays.
        Assert.False(Album.Delete(outside));
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void With_Photos_a_link_to_another_folder_nothing_there_is_deleted_or_written()
    {
        var elsewhere = Directory.CreateTempSubdirectory("tp-gallery-elsewhere-");
        try
        {
            var theirs = Path.Combine(elsewhere.FullName, "2026-01-02_10-00-00_level-3.png");
            File.WriteAllBytes(theirs, StandInPhotos.Picture);
            // The album's folder is itself the link, so it must not exist yet when this line runs.
            Directory.CreateSymbolicLink(Folder, elsewhere.FullName);

            // Listing still follows the link and finds the photo; only deleting and writing are
            // refused.
            var listed = Assert.Single(Album.List());
            Assert.False(Album.Delete(listed));
            Album.Request();
            Album.TakePending(photos);

            Assert.True(File.Exists(theirs));
            // Still one file: the old photo was kept and the requested one was not written through
            // the link.
            Assert.Single(elsewhere.GetFiles());
        }
        finally
        {
            // This folder lies outside data, so Dispose would not remove it.
            elsewhere.Delete(recursive: true);
        }
    }
}
