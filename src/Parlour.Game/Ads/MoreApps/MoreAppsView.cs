using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Frontend;

namespace Parlour.Game.Ads.MoreApps;

/// <summary>
/// The more-apps tile as the player sees it: the first item's icon and title on a button that runs its click
/// action. With no item the tile is not shown at all; an item with nowhere to go (no store page in this build) is
/// shown as a plain card that neither lights up under the pointer nor takes a press or the focus.
/// </summary>
public sealed class MoreAppsView : Component
{
    private readonly List<Entry> items = [];

    public SceneObject? Tile;

    public Image? Icon;

    public TextLabel? Title;

    /// <summary>The tile's button, usable only while the shown app has a store page to open.</summary>
    public Button? TileButton;

    /// <summary>The corner the tile sits in; with no app and <see cref="CornerHasMore"/> false it shows nothing at all.</summary>
    public CanvasGroup? Corner;

    public bool CornerHasMore;

    public int Count => items.Count;

    public string? ShownTitle => items.Count > 0 ? items[0].Title : null;

    public Texture? ShownIcon => items.Count > 0 ? items[0].Icon : null;

    protected override void OnEnabled() => Refresh();

    public void Clear()
    {
        items.Clear();
        Refresh();
    }

    public void AddItem(Texture? icon, string title, Action click, bool clickable = true)
    {
        items.Add(new Entry(icon, title, click, clickable));
        Refresh();
    }

    /// <summary>Whether the shown app can be pressed: it has somewhere to go.</summary>
    public bool ShownClickable => items.Count > 0 && items[0].Clickable;

    /// <summary>The tile's button: the shown app's click action.</summary>
    public void Press()
    {
        if (ShownClickable)
        {
            items[0].Click();
        }
    }

    /// <summary>The longest title the tile shows whole; a longer one (a list is written by people) ends in "…" at a word.</summary>
    public const int MaxTitleLength = 34;

    public static string Shortened(string title)
    {
        var trimmed = title.Trim();
        if (trimmed.Length <= MaxTitleLength)
        {
            return trimmed;
        }

        var cut = trimmed[..MaxTitleLength];
        var space = cut.LastIndexOf(' ');
        return (space > MaxTitleLength / 2 ? cut[..space] : cut).TrimEnd() + "…";
    }

    private void Refresh()
    {
        Tile?.SetActive(items.Count > 0);
        if (Corner is not null)
        {
            var shown = items.Count > 0 || CornerHasMore;
            Corner.Alpha = shown ? 1f : 0f;
            Corner.BlocksInput = shown;
        }

        if (items.Count == 0)
        {
            return;
        }

        if (TileButton is not null)
        {
            TileButton.Interactable = items[0].Clickable;
        }

        if (Icon is not null)
        {
            Icon.Texture = items[0].Icon;
            Icon.Color = items[0].Icon is null ? FrontEndStyle.Muted : Color.White;
        }

        if (Title is not null)
        {
            Title.Text = Shortened(items[0].Title);
        }
    }

    private sealed record Entry(Texture? Icon, string Title, Action Click, bool Clickable);
}
