using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.Routines;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// The flash book's screen: the canvas and the buttons round it (tools, line weights, inks, mirror, grid, dots,
/// undo and redo, a shipped design as a guide or a start, clear, save, back), the chosen ones lit; the line under
/// the canvas says whether the drawing can be traced and, if not, why. Saving puts the design in the player's
/// book, and so in the shop.
/// </summary>
public sealed class FlashBookScreen : Component
{
    public const string NameTerm = "My design {0}";
    public const string ReadyTerm = "Ready to trace: {0} dots";
    public const string SavedTerm = "Saved to your flash book";
    public const string FillMissTerm = "Fill needs a closed shape";

    public static readonly Color Lit = Color.FromHex("#E8A048");
    public static readonly Color Unlit = Color.FromHex("#4B3A44");
    public static readonly Color Good = Color.FromHex("#8FE3A0");
    public static readonly Color Bad = Color.FromHex("#FF8A80");
    public static readonly Color Plain = Color.FromHex("#FFF4E0");

    public FlashCanvas? Canvas;

    public TextLabel? Status;

    public TextLabel? Name_Text;

    /// <summary>In <see cref="FlashTool"/>, <see cref="FlashWeight"/> and <see cref="FlashInk"/> order.</summary>
    public Button[] Tool_Buttons = [];

    public Button[] Weight_Buttons = [];

    public Button[] Ink_Buttons = [];

    public Button? Mirror_Button;

    public Button? Grid_Button;

    public Button? Dots_Button;

    public Button? Undo_Button;

    public Button? Redo_Button;

    public Image? Guide_Picture;

    /// <summary>Starts the drawing from the guide's outline; only there while a guide is shown.</summary>
    public Button? Start_Button;

    public Image? Swatch_Ring;

    public SceneObject? Loading;

    public Slider? Loading_Bar;

    /// <summary>The shipped designs to lay under the drawing; -1 is none. The player's own designs follow them, to open again.</summary>
    public List<TattooDesign> Guides = [];

    private List<FlashEntry> own = [];

    private readonly List<Texture?> guideTextures = [];
    private int guide = -1;
    private string name = "";
    private bool leaving;

    public FlashEditor Editor => Canvas!.Editor;

    public FlashVerdict Verdict { get; private set; } = new(null, new FlashRefusal(FlashRefusal.NothingDrawn));

    public string DesignName => name;

    public int GuideIndex => guide;

    public void Tool(int tool)
    {
        Editor.FinishShape();
        Editor.Tool = (FlashTool)tool;
        Refresh();
    }

    public void Weight(int weight)
    {
        Editor.Weight = (FlashWeight)weight;
        Refresh();
    }

    public void Ink(int ink)
    {
        Editor.Ink = (FlashInk)ink;

        // Choosing an ink is choosing to fill with it.
        Editor.FinishShape();
        Editor.Tool = FlashTool.Fill;
        Refresh();
    }

    public void Mirror()
    {
        Editor.Mirror = !Editor.Mirror;
        Refresh();
    }

    public void Grid()
    {
        Editor.Grid = !Editor.Grid;
        Refresh();
    }

    public void Dots()
    {
        Canvas!.ShowDots = !Canvas.ShowDots;
        Refresh();
    }

    public void Undo() => Editor.Undo();

    public void Redo() => Editor.Redo();

    public void Clear()
    {
        if (Editor.Drawing.Strokes.Count > 0)
        {
            Editor.Load(FlashDrawing.Empty);
        }
    }

    public void Next_Guide() => ShowGuide(guide + 1 >= GuideCount ? -1 : guide + 1);

    public void Previous_Guide() => ShowGuide(guide - 1 < -1 ? GuideCount - 1 : guide - 1);

    /// <summary>
    /// A shipped guide's outline becomes the drawing (undo takes it back), to change as the player likes; one of the
    /// player's own designs opens as it was drawn, under its own name, so saving changes it in the book and the shop.
    /// </summary>
    public void Start_From_Guide()
    {
        if (guide >= Guides.Count)
        {
            var entry = own[guide - Guides.Count];
            Editor.Open(entry.Drawing);
            TakeName(entry.Name);
            Changed();
        }
        else if (guide >= 0)
        {
            Editor.Load(FlashStartingPoint.From(Guides[guide]));
        }
    }

    /// <summary>Shipped guides, then the player's own designs.</summary>
    public int GuideCount => Guides.Count + own.Count;

    /// <summary>A fresh sheet under the next free name.</summary>
    public void New_Design()
    {
        Editor.Open(FlashDrawing.Empty);
        PickName();
        Refresh();
    }

    public void Save()
    {
        var (_, refusal) = PlayerFlashBook.Of(Runtime).Save(name, Editor.Drawing);
        if (refusal is not null)
        {
            Say(refusal.Term, refusal.Argument, Bad);
            Sound.GameAudio.Refused(Runtime);
            return;
        }

        Say(SavedTerm, "", Good);
        Sound.GameAudio.InkFinished(Runtime);
    }

    public void Back()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        StartRoutine(Leaving(FlashBookTrip.Of(Runtime).ReturnScene));
    }

    public void ShowGuide(int index)
    {
        guide = Math.Clamp(index, -1, GuideCount - 1);
        while (guideTextures.Count < GuideCount)
        {
            guideTextures.Add(null);
        }

        Texture? texture = null;
        if (guide >= 0)
        {
            texture = guideTextures[guide] ??= DesignTexture.Render(guide < Guides.Count ? Guides[guide] : own[guide - Guides.Count].Design, 256);
        }

        Canvas!.Guide = texture;
        if (Start_Button is not null)
        {
            Start_Button.Interactable = guide >= 0;
        }

        if (Guide_Picture is not null)
        {
            Guide_Picture.Texture = texture;
            Guide_Picture.Color = texture is null ? Color.Clear : Color.White;
        }
    }

    protected override void OnFirstFrame()
    {
        Editor.Changed += Changed;
        own = [.. PlayerFlashBook.Of(Runtime).Entries];
        ShowGuide(guide);
        PickName();
        Changed();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var control = input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);
        if (control && input.WasPressed(Key.Z))
        {
            if (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift))
            {
                Redo();
            }
            else
            {
                Undo();
            }
        }
        else if (control && input.WasPressed(Key.Y))
        {
            Redo();
        }

        if (input.BackPressed)
        {
            if (UiSystem.Of(Runtime).Focused is not null)
            {
                UiSystem.Of(Runtime).SetFocus(null);
            }
            else if (Editor.ShapeSoFar.Count > 0 || Editor.IsDown)
            {
                Editor.Cancel();
            }
            else
            {
                Back();
            }
        }

        if (Editor.FillMissed && Status is not null && Status.Term != FillMissTerm)
        {
            Say(FillMissTerm, "", Lit);
        }
    }

    protected override void OnDestroyed()
    {
        if (Canvas is not null)
        {
            Editor.Changed -= Changed;
        }
    }

    private void Changed()
    {
        Verdict = FlashConverter.Convert(Editor.Drawing, name);
        Canvas!.Dots = Verdict.Design is { } design
            ? Enumerable.Range(0, design.Dots.Count).Select(design.DotAt).ToList()
            : FlashConverter.Chain(Editor.Drawing);
        Canvas.FaultDot = FaultOf(Verdict.Refusal);
        if (Verdict.Design is { } ready)
        {
            Say(ReadyTerm, ready.Dots.Count.ToString(CultureInfo.InvariantCulture), Good);
        }
        else
        {
            var refusal = Verdict.Refusal!;
            Say(refusal.Term, refusal.Argument, refusal.Term == FlashRefusal.NothingDrawn ? Plain : Bad);
        }

        Refresh();
    }

    /// <summary>The dot a refusal names (counted from 1 in the message), to show in red.</summary>
    private static int FaultOf(FlashRefusal? refusal)
    {
        if (refusal is null || (refusal.Term != FlashRefusal.CrossesAtDot && refusal.Term != FlashRefusal.DotsTogether))
        {
            return -1;
        }

        var first = refusal.Argument.Split(' ')[0];
        return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var dot) ? dot - 1 : -1;
    }

    private void PickName()
    {
        var book = PlayerFlashBook.Of(Runtime);
        for (var n = book.Entries.Count + 1; ; n++)
        {
            var candidate = string.Create(CultureInfo.InvariantCulture, $"My design {n}");
            if (book.Find(candidate) is null)
            {
                TakeName(candidate);
                return;
            }
        }
    }

    /// <summary>The design's name, shown through the translated "My design {0}" when it is one the book made.</summary>
    private void TakeName(string designName)
    {
        name = designName;
        if (Name_Text is null)
        {
            return;
        }

        const string Stem = "My design ";
        if (designName.StartsWith(Stem, StringComparison.Ordinal) && int.TryParse(designName.AsSpan(Stem.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            Name_Text.Term = NameTerm;
            Name_Text.TermArgument = n.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            // A name of the player's own (a file named by hand) is shown as it stands.
            Name_Text.Term = "";
            Name_Text.Text = designName;
        }
    }

    private void Say(string term, string argument, Color colour)
    {
        if (Status is null)
        {
            return;
        }

        Status.Term = term;
        Status.TermArgument = argument;
        Status.Color = colour;
    }

    private void Refresh()
    {
        Light(Tool_Buttons, (int)Editor.Tool);
        Light(Weight_Buttons, (int)Editor.Weight);
        Light(Mirror_Button, Editor.Mirror);
        Light(Grid_Button, Editor.Grid);
        Light(Dots_Button, Canvas!.ShowDots);
        if (Undo_Button is not null)
        {
            Undo_Button.Interactable = Editor.CanUndo;
        }

        if (Redo_Button is not null)
        {
            Redo_Button.Interactable = Editor.CanRedo;
        }

        if (Swatch_Ring is not null && (int)Editor.Ink < Ink_Buttons.Length)
        {
            var ring = Swatch_Ring.Object.Get<UiRect>()!;
            var swatch = Ink_Buttons[(int)Editor.Ink].Object.Get<UiRect>()!;
            ring.Offset = swatch.Offset;
        }
    }

    private static void Light(Button[] buttons, int chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            Light(buttons[i], i == chosen);
        }
    }

    private static void Light(Button? button, bool on)
    {
        if (button?.Object.Get<Image>() is { } face)
        {
            face.Color = on ? Lit : Unlit;
        }
    }

    private IEnumerator<Wait> Leaving(string scene)
    {
        Loading?.SetActive(true);
        yield return Wait.Seconds(0.3f);
        var load = Runtime.Scenes.LoadAsync(scene);
        if (Loading_Bar is null)
        {
            yield break;
        }

        var follow = FlashBookTrip.Follow(load, Loading_Bar);
        while (follow.MoveNext())
        {
            yield return follow.Current;
        }
    }
}
