using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Ads;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>The HUD's colours and the few shapes every panel shares.</summary>
public static class HudStyle
{
    public static readonly Color Card = new(36, 26, 40, 240);
    public static readonly Color Dim = new(10, 8, 14, 170);
    public static readonly Color Go = new(232, 140, 60);
    public static readonly Color Calm = new(44, 146, 146);
    public static readonly Color Stop = new(196, 70, 72);
    public static readonly Color Gold = new(250, 204, 88);
    public static readonly Color Chip = new(24, 18, 28, 190);

    /// <summary>A screen-filling dim layer with a centred card titled by a translation term; returns the card.</summary>
    public static Transform Panel(Transform parent, string name, Vector2 cardSize, string titleTerm, Color titleColour)
    {
        var panel = UiFactory.Image(parent, name, r => r.Stretch(), Dim);
        var card = UiFactory.Image(panel.Transform, "Card", r => r.Pin(new Vector2(0.5f, 0.5f), cardSize), Card, 32f);
        card.Object.Add<RightToLeftMirror>();
        card.Object.Add<ClearOfStudioTiles>();
        UiFactory.Label(card.Transform, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(cardSize.X - 80f, 120f), new Vector2(0f, 40f)), "", 72f, TextAlign.Centre, titleColour, titleTerm);
        return card.Transform;
    }

    /// <summary>
    /// A button captioned by a translation term in a card's row of <paramref name="count"/> buttons, <paramref name="index"/>
    /// in reading order (from the left, or from the right in a right-to-left language, which mirrors the row).
    /// </summary>
    public static Button RowButton(Transform card, string name, string captionTerm, Color colour, int index, int count, float fromBottom, float width = 300f)
    {
        const float gap = 36f;
        var total = (count * width) + ((count - 1) * gap);
        var x = (-total / 2f) + (width / 2f) + (index * (width + gap));
        return UiFactory.Button(card, name, r => r.Pin(new Vector2(0.5f, 1f), new Vector2(width, 110f), new Vector2(x, -fromBottom), new Vector2(0.5f, 1f)), "", colour, 44f, captionTerm);
    }

    /// <summary>A round icon button pinned to the top-right corner, <paramref name="slot"/> places from the edge.</summary>
    public static Button CornerButton(Transform parent, string name, Texture icon, int slot, Color colour)
    {
        // The button is the icon itself, so whoever swaps the icon (the sound switch) keeps the round chip behind it.
        var chip = UiFactory.Image(parent, name + " Chip", r => r.Pin(new Vector2(1f, 0f), new Vector2(120f, 120f), new Vector2(-40f - (slot * 144f), 40f)), colour, 60f);
        chip.InputTarget = false;
        var face = UiFactory.Image(chip.Transform, name, r => r.Stretch(), Color.White, texture: icon);
        return face.Object.Add<Button>();
    }
}
