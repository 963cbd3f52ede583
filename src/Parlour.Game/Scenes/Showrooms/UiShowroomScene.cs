using System.Globalization;
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// A look at every UI element in one place (<c>--scene UiShowroom</c>): panels, a picture, a fading panel,
/// a slider with its readout, a progress bar, a button that counts its taps, a disabled button, the same
/// lines in every language (Arabic joined and right to left), a world-space panel and an immediate-mode box.
/// </summary>
public static class UiShowroomScene
{
    public const string Name = "UiShowroom";

    private static readonly Color Backdrop = new(38, 30, 34);
    private static readonly Color Card = new(66, 52, 58, 235);
    private static readonly Color Accent = new(214, 120, 64);
    private static readonly Color Cream = new(246, 232, 214);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.ScreenCanvas(scene, "Showroom Canvas");
        var root = canvas.Transform;
        UiFactory.Label(root, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1600, 90), new Vector2(0, 20)), "UI Showroom", 64, TextAlign.Centre, Cream);

        BuildControls(root);
        BuildLanguages(root);
        BuildWorldPanel(scene);
        scene.Create<GuiReadout>("Gui Readout");
    }

    private static void BuildControls(Transform root)
    {
        var column = UiFactory.Image(root, "Controls", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(720, 860), new Vector2(40, 40)), Card, 28f).Transform;

        // A panel that breathes in and out: a canvas group faded by a looping tween.
        var fading = UiFactory.Image(column, "Fading Panel", Top(40, 660, 150), Accent, 24f);
        fading.Object.Add<CanvasGroup>();
        fading.Object.Add<Tween>(t =>
        {
            t.Kind = TweenKind.Fade;
            t.ToAlpha = 0.2f;
            t.Duration = 1.5f;
            t.Ease = Ease.InOutSine;
            t.Loops = -1;
            t.LoopMode = TweenLoop.Yoyo;
        });
        UiFactory.Label(fading.Transform, "Caption", r => r.Stretch(12), "A panel with a fade tween", 40, TextAlign.Centre, Color.White);

        // A picture drawn from a texture made here, next to plain rounded panels.
        UiFactory.Image(column, "Picture", Top(220, 150, 150), Color.White, texture: MakeBadge());
        UiFactory.Image(column, "Square", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(150, 150), new Vector2(60, 220), new Vector2(0.5f, 0f)), new Color(120, 170, 150));
        UiFactory.Image(column, "Round", r => r.Pin(new Vector2(1f, 0f), new Vector2(150, 150), new Vector2(-30, 220)), new Color(150, 120, 190), 75f);

        // A slider whose value a label reads out through the value-changed event.
        var readout = UiFactory.Label(column, "Slider Value", Top(400, 660, 50), "Slider: 40", 36, TextAlign.Left, Cream);
        var slider = UiFactory.Slider(column, "Slider", Top(460, 620, 28), 0, 100, 40, wholeNumbers: true);
        var reader = readout.Object.Add<SliderReadout>(s => s.Label = readout);
        slider.OnValueChanged.AddDynamic(reader, nameof(SliderReadout.Show));

        // A display-only progress bar that fills over and over.
        var progress = UiFactory.Slider(column, "Progress", Top(520, 620, 20), 0, 1, 0, displayOnly: true);
        progress.FillColour = new Color(120, 190, 120);
        progress.Object.Add<ProgressLoop>();

        // A button whose taps change a label, and one that cannot be used.
        var count = UiFactory.Label(column, "Click Count", Top(580, 660, 50), "Tap the button", 36, TextAlign.Left, Cream);
        var button = UiFactory.Button(column, "Tap Button", r => r.Pin(new Vector2(0f, 0f), new Vector2(320, 110), new Vector2(30, 660), new Vector2(0f, 0f)), "Tap", Accent, 44, term: "Tap the button");
        var counter = count.Object.Add<ClickCounter>(c => c.Label = count);
        button.OnClick.Add(counter, nameof(ClickCounter.Clicked));
        button.Object.Add<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Id = ClickCounter.TweenId;
            t.To = new Vector3(0.12f, 0.12f, 0f);
            t.Duration = 0.4f;
            t.Vibrato = 6;
            t.Ease = Ease.Linear;
            t.PlayOnEnable = false;
        });
        var disabled = UiFactory.Button(column, "Disabled Button", r => r.Pin(new Vector2(1f, 0f), new Vector2(300, 110), new Vector2(-30, 660), new Vector2(1f, 0f)), "Disabled", Accent, 44);
        disabled.Interactable = false;
    }

    private static void BuildLanguages(Transform root)
    {
        var translator = Translations.Current;
        var languages = translator.Languages;
        const float RowHeight = 96f;
        var column = UiFactory.Image(root, "Languages", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(820, 120 + (RowHeight * languages.Count)), new Vector2(-40, 40)), Card, 28f).Transform;
        UiFactory.Label(column, "Heading", Top(20, 760, 60), "Language", 44, TextAlign.Centre, Cream, term: "Language");

        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var y = 100 + (i * RowHeight);
            var rtl = language.RightToLeft;
            var row = UiFactory.Element(column, language.Name, Top(y, 780, RowHeight - 8));
            UiFactory.Image(row.Transform, "Stripe", r => r.Stretch(), i % 2 == 0 ? new Color(255, 255, 255, 18) : Color.Clear, 12f);
            var name = RightToLeftText.ForDisplay(language.NativeName);
            UiFactory.Label(row.Transform, "Native", r => { r.Stretch(10); r.AnchorMax = new Vector2(0.28f, 1f); }, name, 30, TextAlign.Left, Accent);
            var line = translator.Translate("Welcome to the parlour", language.Name) + (rtl ? "" : " · ") + (rtl ? "" : translator.Translate("Play", language.Name));
            UiFactory.Label(row.Transform, "Line", r => { r.Stretch(10); r.AnchorMin = new Vector2(0.3f, 0f); }, line, 34, rtl ? TextAlign.Right : TextAlign.Left, Cream);
        }
    }

    private static void BuildWorldPanel(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);
        camera.Add<Camera>(c => c.ClearColor = Backdrop);

        // In the gap between the two cards, turned a little so it reads as a panel standing in the scene.
        var world = UiFactory.WorldCanvas(scene, "World Canvas", new Vector2(300, 200), new Vector3(-0.15f, -1.1f, 0), 0.0075f);
        world.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f);
        UiFactory.Image(world.Transform, "Panel", r => r.Stretch(), new Color(40, 90, 110, 230), 30f);
        UiFactory.Label(world.Transform, "Label", r => r.Stretch(16), "World canvas", 48, TextAlign.Centre, Color.White);
    }

    /// <summary>An element hanging from the top centre of its parent, <paramref name="y"/> units down.</summary>
    private static Action<UiRect> Top(float y, float width, float height) =>
        r => r.Pin(new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(0, y), new Vector2(0.5f, 0f));

    /// <summary>A small round badge: a warm radial gradient with a dark ring, made at start as the game's textures are.</summary>
    private static Texture MakeBadge()
    {
        const int Size = 64;
        var texture = new Texture(Size, Size, "Showroom Badge");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
                texture[x, y] = d > 1f ? Color.Clear
                    : d > 0.85f ? new Color(40, 24, 30)
                    : Color.Lerp(new Color(255, 214, 120), new Color(200, 80, 60), d / 0.85f);
            }
        }

        texture.Apply();
        return texture;
    }

    private sealed class SliderReadout : Component
    {
        public TextLabel? Label;

        public void Show(float value)
        {
            if (Label is not null)
            {
                Label.Text = "Slider: " + value.ToString("0", CultureInfo.InvariantCulture);
            }
        }
    }

    private sealed class ClickCounter : Component
    {
        public const string TweenId = "Showroom_Tap";

        public TextLabel? Label;

        public int Clicks { get; private set; }

        public void Clicked()
        {
            Clicks++;
            if (Label is not null)
            {
                Label.Text = $"{Translations.Translate("Clicks")}: {Clicks}";
            }

            Tweens.RestartById(TweenId);
        }
    }

    private sealed class ProgressLoop : Component
    {
        protected override void OnFrame()
        {
            if (Get<Slider>() is { } slider)
            {
                slider.Value = (float)(Runtime.Time.Elapsed / 4.0 % 1.0);
            }
        }
    }

    private sealed class GuiReadout : Component
    {
        private readonly GuiStyle style = new() { FontSize = 18, Alignment = GuiAnchor.MiddleCentre };
        private readonly TextCache readouts = new();

        protected override void OnGui()
        {
            var h = Runtime.Platform.ScreenHeight;
            var rect = new Rect(8, h - 44, 300, 36);
            ImmediateGui.Box(rect);
            // Redrawn from the pointer every frame, as immediate-mode GUI is; the same place gives the same string.
            var p = Runtime.Input.PointerPosition;
            Span<char> line = stackalloc char[64];
            line.TryWrite(CultureInfo.InvariantCulture, $"Immediate-mode GUI · pointer {p.X:0}, {p.Y:0}", out var length);
            ImmediateGui.Label(rect, readouts.Get(line[..length]), style);
        }
    }
}
