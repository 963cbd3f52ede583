/*
 * Builds the screen-space frame drawn over the tank game, once, as plain UI objects under a single
 * canvas. Nothing here updates the texts or reacts to a press: Build hands back the parts that
 * change, and ArcadeCorner passes them to the cabinet and hooks the close button to its Leave. The
 * canvas comes back switched on, so the caller hides it until play starts.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.UI;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The cabinet's frame around the tank game: its name, the score and the best score, how to play, the level's
/// clock when it is running, and the way out.
/// </summary>
public static class ArcadeOverlay
{
    private static readonly Color Bezel = new(40, 26, 66);
    private static readonly Color Neon = new(250, 84, 176);

    public static (SceneObject Root, TextLabel Score, TextLabel Best, TextLabel Clock, SceneObject ClockNote, Button Close) Build(Scene scene)
    {
        var canvas = UiFactory.ScreenCanvas(scene, "Arcade Overlay", sortingOrder: 15);
        var c = canvas.Transform;

        // The screen's bezel: thick at the top and bottom like a cabinet's, with a neon line inside.
        UiFactory.Image(c, "Bezel Top", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1920f, 150f), Vector2.Zero, new Vector2(0.5f, 0f)), Bezel).InputTarget = false;
        // Like the other strips it is only dressing, so it is taken out of input.
        UiFactory.Image(c, "Bezel Bottom", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1920f, 120f), Vector2.Zero, new Vector2(0.5f, 1f)), Bezel).InputTarget = false;
        UiFactory.Image(c, "Bezel Left", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(50f, 1080f), Vector2.Zero, new Vector2(0f, 0.5f)), Bezel).InputTarget = false;
        UiFactory.Image(c, "Bezel Right", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(50f, 1080f), Vector2.Zero, new Vector2(1f, 0.5f)), Bezel).InputTarget = false;
        // Hangs from the bezel's inner edge: its 150 offset is the top strip's height, and 1820 is
        // 1920 less the two 50-wide sides. Change them together.
        UiFactory.Image(c, "Neon Top", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(1820f, 6f), new Vector2(0f, 150f), new Vector2(0.5f, 0f)), Neon).InputTarget = false;
        UiFactory.Image(c, "Neon Bottom", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1820f, 6f), new Vector2(0f, -120f), new Vector2(0.5f, 1f)), Neon).InputTarget = false;

        UiFactory.Label(c, "Title", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(700f, 100f), new Vector2(0f, 24f)), "Tank Raid", 72f, TextAlign.Centre, Neon, term: "Tank Raid");
        var score = UiFactory.Label(c, "Score", r => r.Pin(new Vector2(0f, 0f), new Vector2(520f, 60f), new Vector2(70f, 22f)), "", 44f, TextAlign.Left, HudStyle.Gold);
        var best = UiFactory.Label(c, "Best", r => r.Pin(new Vector2(0f, 0f), new Vector2(520f, 50f), new Vector2(70f, 84f)), "", 36f, TextAlign.Left, new Color(210, 200, 230));
        // Pinned by its top right corner, it spans 30 to 120 down, inside the 150-high top bezel.
        var close = UiFactory.Button(c, "Leave Arcade", r => r.Pin(new Vector2(1f, 0f), new Vector2(260f, 90f), new Vector2(-70f, 30f), new Vector2(1f, 0f)), "Leave", HudStyle.Stop, 40f, term: "Leave");
        UiFactory.Label(c, "How To Play", r => r.Pin(new Vector2(0.5f, 1f), new Vector2(1700f, 70f), new Vector2(0f, -25f), new Vector2(0.5f, 1f)), "Drive with WASD or the arrows · Space fires · Esc leaves", 38f, TextAlign.Centre, Color.White, term: "Arcade controls");

        var note = UiFactory.Image(c, "Clock Note", r => r.Pin(new Vector2(0.5f, 0f), new Vector2(820f, 70f), new Vector2(0f, 175f)), HudStyle.Chip, 35f);
        note.InputTarget = false;
        UiFactory.Label(note.Transform, "Clock Note Text", r => r.Pin(new Vector2(0f, 0.5f), new Vector2(640f, 60f), new Vector2(24f, 0f), new Vector2(0f, 0.5f)), "The level's clock keeps running!", 32f, TextAlign.Left, Color.White, term: "Clock keeps running");
        // A child of the note, so it shows only while the note does.
        var clock = UiFactory.Label(note.Transform, "Clock Note Time", r => r.Pin(new Vector2(1f, 0.5f), new Vector2(140f, 60f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f)), "", 38f, TextAlign.Right, HudStyle.Gold);
        // Starts hidden apart from the canvas, so showing the overlay does not bring it up; it
        // needs switching on through ClockNote.
        note.Object.SetActive(false);
        // Score, best and clock share a type, so a swapped order would still compile.
        return (canvas.Object, score, best, clock, note.Object, close);
    }
}
