using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// Marks which of a shop panel's choices is the chosen one (a gold frame and a tick on its button), so a player who
/// looks away from the preview still sees what the price and the buy button are about. Each time the panel opens
/// afresh nothing is marked: a choice is made on it.
/// </summary>
public sealed class ShopChoiceMark : Component
{
    public static readonly Color Gold = new(255, 206, 84);

    public SceneObject[] Marks = [];

    /// <summary>The choice marked now, or -1.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>Frames the choice at <paramref name="Index"/> and no other.</summary>
    public void Choose(int Index)
    {
        Chosen = Index >= 0 && Index < Marks.Length ? Index : -1;
        for (var i = 0; i < Marks.Length; i++)
        {
            Marks[i].SetActive(i == Chosen);
        }
    }

    protected override void OnEnabled() => Choose(-1);

    /// <summary>A frame over <paramref name="button"/>, hidden until chosen; it takes no input, so the button under it still does.</summary>
    public static SceneObject AddMark(Button button)
    {
        var mark = UiFactory.Element(button.Transform, "Chosen Mark", r => r.Stretch()).Object;
        const float Edge = 5f;
        foreach (var (anchor, size) in new[] { (new Vector2(0.5f, 0f), new Vector2(0f, Edge)), (new Vector2(0.5f, 1f), new Vector2(0f, Edge)), (new Vector2(0f, 0.5f), new Vector2(Edge, 0f)), (new Vector2(1f, 0.5f), new Vector2(Edge, 0f)) })
        {
            UiFactory.Image(mark.Transform, "Edge", r =>
            {
                r.Stretch();
                r.AnchorMin = new Vector2(size.X > 0 ? anchor.X : 0f, size.Y > 0 ? anchor.Y : 0f);
                r.AnchorMax = new Vector2(size.X > 0 ? anchor.X : 1f, size.Y > 0 ? anchor.Y : 1f);
                r.Size = size;
                r.Pivot = anchor;
            }, Gold).InputTarget = false;
        }

        UiFactory.Label(mark.Transform, "Tick", r => r.Pin(new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-6f, 4f), new Vector2(1f, 0f)), "✔", 30f, TextAlign.Centre, Gold);
        mark.SetActive(false);
        return mark;
    }
}
