using System.Globalization;
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Gameplay;

namespace Parlour.Game.Scenes.FlashBook;

/// <summary>
/// A shop panel's designs a page at a time, once the player's own designs make more than one page's worth: the
/// shipped nine on the first, the flash book's after them, with a page turner either side of the panel's title.
/// </summary>
public sealed class DesignPages : Component
{
    public const string NextName = "Next Designs";
    public const string PreviousName = "Previous Designs";

    /// <summary>The design buttons' objects, in design order.</summary>
    public SceneObject[] Faces = [];

    public int Page_Size = 9;

    public TextLabel? Page_Text;

    public int Page { get; private set; }

    public int Pages => Math.Max(1, (Faces.Length + Page_Size - 1) / Page_Size);

    public void Next() => Show((Page + 1) % Pages);

    public void Previous() => Show((Page + Pages - 1) % Pages);

    /// <summary>The page that holds design <paramref name="index"/>.</summary>
    public void ShowDesign(int index) => Show(Math.Clamp(index / Page_Size, 0, Pages - 1));

    public void Show(int page)
    {
        Page = page;
        for (var i = 0; i < Faces.Length; i++)
        {
            Faces[i].SetActive(i / Page_Size == page);
        }

        if (Page_Text is not null)
        {
            Page_Text.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1}/{Pages}");
        }
    }

    protected override void OnFirstFrame() => Show(Page);

    /// <summary>Adds page turners to <paramref name="card"/> when <paramref name="buttons"/> fill more than a page.</summary>
    public static DesignPages? Build(Transform card, IReadOnlyList<Button> buttons, int pageSize)
    {
        if (buttons.Count <= pageSize)
        {
            return null;
        }

        var pages = card.Object.Add<DesignPages>(p =>
        {
            p.Faces = buttons.Select(b => b.Object).ToArray();
            p.Page_Size = pageSize;
        });
        var previous = UiFactory.Button(card, PreviousName, r => r.Pin(Vector2.Zero, new Vector2(76f, 76f), new Vector2(20f, 20f)), "<", HudStyle.Calm, 52f);
        var next = UiFactory.Button(card, NextName, r => r.Pin(new Vector2(1f, 0f), new Vector2(76f, 76f), new Vector2(-20f, 20f), new Vector2(1f, 0f)), ">", HudStyle.Calm, 52f);
        previous.OnClick.Add(pages, nameof(Previous));
        next.OnClick.Add(pages, nameof(Next));
        pages.Show(0);
        return pages;
    }
}
