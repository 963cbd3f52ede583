using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Core;
using Parlour.Game.Player.Controls;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>The HUD's dialogue box: the speaker's name, the line, and the box itself as the continue control.</summary>
public sealed record DialogueBox(SceneObject Box, TextLabel Name, TextLabel Line, AnimationController Animator, Button Continue);

/// <summary>
/// Builds the dialogue box along the bottom of the HUD, clear of the corner chips, and its animation: closed it
/// sits lower, smaller and clear, letting taps through; "IsOpen" slides it up and fades it in, and taking it
/// away slides it back out with its button already dead, so a second tap cannot read past the end.
/// Lines wrap inside it; three lines of the line size fit at any window shape down to 4:3.
/// </summary>
public static class DialogueBoxBuilder
{
    public const string ReadOnPointerTerm = "Click or tap the box to read on";

    public const string BoxName = "Dialogue Box";

    public const string ReadOnHintTerm = "Read on keys hint";

    public const float Height = 250f;

    /// <summary>Room left at each side: at 800×600 the canvas is about 1660 units wide, so the box stays over 1100.</summary>
    public const float SideMargin = 260f;

    public const float BottomGap = 36f;

    public const float LineFontSize = 42f;

    /// <summary>How far inside the box the line's text keeps: sides, top (under the name chip) and bottom.</summary>
    public const float LinePadSide = 56f;

    public const float LinePadTop = 62f;

    public const float LinePadBottom = 30f;

    /// <summary>How many lines of text the box has room for.</summary>
    public const int LineRows = 3;

    private const float ClosedDrop = 160f;
    private const float ClosedScale = 0.92f;
    private const float OpenSeconds = 0.35f;
    private const float CloseSeconds = 0.3f;

    public static DialogueBox Build(Transform canvas)
    {
        var box = UiFactory.Image(canvas, BoxName, r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(-2f * SideMargin, Height);
            r.Offset = new Vector2(0f, -BottomGap);
        }, HudStyle.Card, 28f);
        var item = box.Object;

        // Built as it looks closed, so not even the frame before its animation first runs shows it or stops a tap.
        item.Add<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksInput = false;
        });
        item.Get<UiRect>()!.Offset.Y = -BottomGap + ClosedDrop;
        item.Transform.LocalScale = new Vector3(ClosedScale, ClosedScale, 1f);
        var button = item.Add<Button>(b =>
        {
            b.HoverTint = Color.White;
            b.PressedTint = new Color(225, 225, 225);

            // Closing already fades the box; a dimmed tint on top would make it jump.
            b.DisabledTint = Color.White;
        });
        item.Add<RightToLeftMirror>();

        var chip = UiFactory.Image(item.Transform, "Name Chip", r => r.Pin(Vector2.Zero, new Vector2(440f, 76f), new Vector2(44f, -30f)), HudStyle.Go, 38f);
        chip.InputTarget = false;
        var name = UiFactory.Label(chip.Transform, "Name", r => r.Stretch(6f), "", 44f, TextAlign.Centre, Color.White);
        name.Wrap = false;

        var line = UiFactory.Label(item.Transform, "Line", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Pivot = Vector2.Zero;
            r.Size = new Vector2(-2f * LinePadSide, -(LinePadTop + LinePadBottom));
            r.Offset = new Vector2(LinePadSide, LinePadTop);
        }, "", LineFontSize, TextAlign.Left, Color.White);
        line.VerticalAlign = TextVerticalAlign.Top;

        // Just over the box's top edge across from the name, clear of the name's chip above and below, so however
        // narrow the box gets (a large UI scale, a small window) the two never meet: which key reads on, for a
        // player without a mouse.
        var keys = UiFactory.Image(item.Transform, "Keys Chip", r => r.Pin(new Vector2(1f, 0f), new Vector2(540f, 56f), new Vector2(-24f, -92f)), HudStyle.Chip, 28f);
        keys.InputTarget = false;
        var keysText = UiFactory.Label(keys.Transform, "Keys Hint", r => r.Stretch(6f), "", 25f, TextAlign.Centre, new Color(230, 220, 235));
        keysText.Wrap = false;
        keysText.VerticalAlign = TextVerticalAlign.Middle;
        keys.Object.Add<KeyHint>(h =>
        {
            h.Label = keysText;
            h.Sentence = ReadOnHintTerm;
            h.Fixed = Key.Space;
        });

        // A mouse or a finger reads on with a press on the box: the chip says that instead while the pointer is in use.
        var pointerText = UiFactory.Label(keys.Transform, "Pointer Hint", r => r.Stretch(6f), "", 24f, TextAlign.Centre, new Color(230, 220, 235), ReadOnPointerTerm);
        pointerText.Wrap = false;
        pointerText.VerticalAlign = TextVerticalAlign.Middle;
        keys.Object.Add<TaskHint>(h =>
        {
            h.Pointer_Label = pointerText;
            h.Keys_Label = keysText;
            h.Pointer_Term = ReadOnPointerTerm;
        });

        var arrow = UiFactory.Image(item.Transform, "Continue Arrow", r => r.Pin(Vector2.One, new Vector2(44f, 44f), new Vector2(-22f, -16f), new Vector2(1f, 1f)), HudStyle.Gold, texture: HudIcons.Continue);
        arrow.InputTarget = false;

        var animator = item.Add<AnimationController>(a =>
        {
            a.ApplyRootMotion = false;
            a.StateMachine = Machine(arrow.Get<UiRect>()!.Offset.Y);
        });
        item.Add<ContinueShortcut>(s => s.Target = button);
        return new DialogueBox(item, name, line, animator, button);
    }

    /// <summary>Hidden, opening and closing on "IsOpen", with the continue arrow bobbing on a layer of its own.</summary>
    public static AnimationStateMachine Machine(float arrowY)
    {
        const float openY = -BottomGap;
        const float closedY = -BottomGap + ClosedDrop;
        var hidden = Pose(new ClipBuilder("Dialogue Hidden", 0.1f, loop: false), closedY, ClosedScale, 0f, usable: false).Build();
        var open = Pose(new ClipBuilder("Dialogue Open", OpenSeconds, loop: false), closedY, ClosedScale, 0f, usable: true, (OpenSeconds, openY, 1f, 1f)).Build();
        var close = Pose(new ClipBuilder("Dialogue Close", CloseSeconds, loop: false), openY, 1f, 1f, usable: false, (CloseSeconds, closedY, ClosedScale, 0f)).Build();
        var bob = new ClipBuilder("Continue Bob", 0.9f, loop: true)
            .Animate("Continue Arrow", AnimatedProperty.PositionY, (0f, arrowY), (0.45f, arrowY + 8f))
            .Build();

        var machine = new AnimationStateMachine("Dialogue Box").AddBool(DialogueManager.IsOpenParameter);
        var layer = machine.BaseLayer;
        var hiddenState = layer.AddState("Hidden", hidden);
        var openState = layer.AddState("Open", open);
        var closeState = layer.AddState("Close", close);
        hiddenState.AddTransition(openState).When(DialogueManager.IsOpenParameter, ConditionMode.If).Over(0f);
        openState.AddTransition(closeState).When(DialogueManager.IsOpenParameter, ConditionMode.IfNot).Over(0f);
        closeState.AddTransition(openState).When(DialogueManager.IsOpenParameter, ConditionMode.If).Over(0.1f);
        closeState.AddTransition(hiddenState).AtExitTime().Over(0f);
        machine.AddLayer("Hint").AddState("Bob", bob);
        return machine;
    }

    /// <summary>The box's tracks from one look to another (or held, with no second key): rise, scale, alpha; its input on or off throughout.</summary>
    private static ClipBuilder Pose(ClipBuilder clip, float y, float scale, float alpha, bool usable, (float Time, float Y, float Scale, float Alpha)? to = null)
    {
        (float, float)[] Keys(float from, Func<(float Time, float Y, float Scale, float Alpha), float> pick) =>
            to is { } end ? [(0f, from), (end.Time, pick(end))] : [(0f, from)];

        var flag = usable ? 1f : 0f;
        return clip
            .Animate("", AnimatedProperty.PositionY, Keys(y, e => e.Y))
            .Animate("", AnimatedProperty.ScaleX, Keys(scale, e => e.Scale))
            .Animate("", AnimatedProperty.ScaleY, Keys(scale, e => e.Scale))
            .Animate("", AnimatedProperty.Alpha, Keys(alpha, e => e.Alpha))
            .Animate("", AnimatedProperty.Interactable, (0f, flag))
            .Animate("", AnimatedProperty.BlocksInput, (0f, flag));
    }
}
