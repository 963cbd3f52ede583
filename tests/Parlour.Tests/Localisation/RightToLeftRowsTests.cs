/*
 * Checks that rows, label alignment and sliders are mirrored in Arabic and return to left-to-right
 * when the language becomes English. Open boots a scene with the language already chosen and makes
 * the wanted panel visible; Find and Rect then look up objects inside that panel by name and
 * measure them. Each test checks the Arabic layout first and then switches the running game to
 * English, so both building in a language and changing it live are covered. The host and the data
 * folder are shared by the helpers and released in Dispose.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Autoplay;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Tests.Localisation;

/// <summary>Rows whose order carries meaning read from the right in Arabic, and go back when the language does.</summary>
public sealed class RightToLeftRowsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every case has its own folder
    /// and saved preferences.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-rtl-");
    private HeadlessHost? host;

    public void Dispose()
    {
        // The host is null if a test fails before Open creates it; otherwise it goes before the
        // folder it uses.
        host?.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>Pairs (first in reading order, second) that must swap sides in a right-to-left language.</summary>
    [Theory]
    [InlineData("Gameplay", "Mission Complete Panel", "Next", "Home")]
    [InlineData("Gameplay", "Pause Panel", "Resume", "Home")]
    [InlineData("Gameplay", "Mission Failed Panel", "Retry", "Home")]
    [InlineData("Main_Menu", "Setting_Panel", "Sound_lbl", "Sound_On")]
    [InlineData("Main_Menu", "Setting_Panel", "Sound_On", "Sound_Off")]
    [InlineData("Main_Menu", "Canvas", "Settings_btn", "Language_btn")]
    [InlineData("Main_Menu", "Language_Panel", "English", "Spanish")]
    [InlineData("Level_Selection", "Levels", "Level 1", "Level 3")]
    public void In_arabic_the_first_of_a_row_is_on_the_right_and_in_english_on_the_left(string scene, string panel, string first, string second)
    {
        Open(scene, "Arabic", panel);
        var (a, b) = (Rect(panel, first), Rect(panel, second));
        Assert.True(a.X > b.X, $"in Arabic {first} is at x {a.X}, left of {second} at x {b.X}");

        Translations.Of(host!.Runtime).CurrentLanguage = "English";
        // A frame is run so that the row is laid out again before its positions are read.
        host.Step();
        (a, b) = (Rect(panel, first), Rect(panel, second));
        Assert.True(a.X < b.X, $"back in English {first} is at x {a.X}, right of {second} at x {b.X}");
    }

    [Fact]
    public void A_settings_label_that_reads_from_the_left_in_english_is_right_aligned_in_arabic()
    {
        Open("Main_Menu", "Arabic", "Setting_Panel");
        Assert.Equal(TextAlign.Right, Find("Setting_Panel", "Sound_lbl").Get<TextLabel>()!.Align);

        Translations.Of(host!.Runtime).CurrentLanguage = "English";
        // The alignment is read without a step, so it has to change as the language is set.
        Assert.Equal(TextAlign.Left, Find("Setting_Panel", "Sound_lbl").Get<TextLabel>()!.Align);
    }

    [Fact]
    public void In_arabic_a_volume_slider_fills_and_is_dragged_from_the_right()
    {
        Open("Main_Menu", "Arabic", "Setting_Panel");
        var music = Find("Setting_Panel", "Music_Slider").Get<Slider>()!;
        Assert.Equal(SliderDirection.RightToLeft, music.Flow);
        var track = Rect("Setting_Panel", "Music_Slider");

        // A press near the track's right end is a low value in Arabic.
        host!.Tap(new System.Numerics.Vector2(track.Right - (track.Width * 0.1f), track.Centre.Y));
        // The press is a tenth of the width in from the right end, so a fill from the right gives
        // about 0.1; from the left it would give about 0.9.
        Assert.InRange(music.NormalizedValue, 0.05f, 0.15f);

        Translations.Of(host.Runtime).CurrentLanguage = "English";
        Assert.Equal(SliderDirection.LeftToRight, music.Flow);
    }

    /// <summary>
    /// Sets the language and its preference before the game is installed and started, so the scene
    /// is built in that language from the outset. It must be called first in a test, since the
    /// other helpers need the host.
    /// </summary>
    private void Open(string scene, string language, string panel)
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        Assert.True(Translations.Of(host.Runtime).TrySetLanguage(language));
        host.Runtime.Preferences.SetInt(PrefKeys.Language, 1);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = scene };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        host.Step(2);

        // Show the panel the row is on, as its button would.
        var holder = host.Scene.FindObject(panel)!;
        // Climbs to the ancestor directly below a canvas, or to the root if there is no canvas
        // above. A panel already directly under the canvas, or the canvas itself with no parent,
        // is kept as it is.
        while (holder.Transform.Parent is { } up && up.Object.Get<Canvas>() is null)
        {
            holder = up.Object;
        }

        holder.SetActive(true);
        host.Step();
    }

    /// <summary>
    /// Searches only below the panel, because names recur: "Home" is in three of the panels tested.
    /// The first match in depth-first order wins, and a missing name throws.
    /// </summary>
    private SceneObject Find(string panel, string name)
    {
        var under = host!.Scene.FindObject(panel)!.Transform;
        return Descendants(under).First(t => t.Object.Name == name).Object;
    }

    /// <summary>
    /// Fails the test if the object is not shown, so a position is never compared for something
    /// hidden.
    /// </summary>
    private Rect Rect(string panel, string name)
    {
        Assert.True(BotEyes.Rect(host!.Runtime, Find(panel, name), out var rect), $"{name} is not shown");
        return rect;
    }

    /// <summary>
    /// Yields each child before its own descendants, lazily; the starting transform is not
    /// included.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
