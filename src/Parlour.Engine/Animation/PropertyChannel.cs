/*
 * Connects one animated property to the component or transform that holds it, so the animation
 * code can treat positions, scales, alpha and on/off flags alike as floats. Read and Write choose
 * the same place for a property: UI positions go to the rect's offset when there is one, and alpha
 * prefers the canvas group to the graphic. Problem has to be null before either is used for alpha
 * or a flag, because they then assume the component exists. Find turns a track's path into the
 * object to bind.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Engine.Animation;

/// <summary>
/// One animated property bound to its object: reads and writes the value a clip's track drives, and keeps the
/// value it had when first bound as its rest, where unclaimed weight returns it (as bones return to their rest pose).
/// </summary>
internal sealed class PropertyChannel
{
    /// <summary>
    /// Looked up once in the constructor, like the two below, so a component added to the object
    /// later is not noticed by this channel.
    /// </summary>
    private readonly UiRect? rect;
    private readonly CanvasGroup? group;
    private readonly UiGraphic? graphic;

    public PropertyChannel(SceneObject target, AnimatedProperty property)
    {
        Target = target;
        Property = property;
        rect = target.Get<UiRect>();
        group = target.Get<CanvasGroup>();
        graphic = target.Get<UiGraphic>();
    }

    public SceneObject Target { get; }

    public AnimatedProperty Property { get; }

    /// <summary>
    /// The constructor leaves this at 0; whoever builds the channel must set it before
    /// PoseBuffer.ResolveBaseProperties mixes it in. A property claimed at weight 0.25 gets 0.75 of
    /// this value.
    /// </summary>
    public float Rest { get; set; }

    /// <summary>Why the property cannot be animated on its object, or null when it can.</summary>
    public string? Problem => Property switch
    {
        AnimatedProperty.Alpha when group is null && graphic is null => "has neither a canvas group nor a graphic",
        AnimatedProperty.BlocksInput or AnimatedProperty.Interactable when group is null => "has no canvas group",
        _ => null,
    };

    public float Read()
    {
        var t = Target.Transform;
        return Property switch
        {
            AnimatedProperty.PositionX => rect is not null ? rect.Offset.X : t.LocalPosition.X,
            AnimatedProperty.PositionY => rect is not null ? rect.Offset.Y : t.LocalPosition.Y,
            AnimatedProperty.ScaleX => t.LocalScale.X,
            AnimatedProperty.ScaleY => t.LocalScale.Y,
            AnimatedProperty.ScaleZ => t.LocalScale.Z,
            AnimatedProperty.Alpha => group is not null ? group.Alpha : graphic!.Color.A / 255f,
            AnimatedProperty.BlocksInput => group!.BlocksInput ? 1f : 0f,
            AnimatedProperty.Interactable => group!.Interactable ? 1f : 0f,
            _ => 0f,
        };
    }

    public void Write(float value)
    {
        var t = Target.Transform;
        switch (Property)
        {
            // The guarded cases must come before the plain ones for the same property, or an
            // object with a rect would have its transform moved instead.
            case AnimatedProperty.PositionX when rect is not null:
                rect.Offset.X = value;
                break;
            case AnimatedProperty.PositionY when rect is not null:
                rect.Offset.Y = value;
                break;
            case AnimatedProperty.PositionX:
                t.LocalPosition = t.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                t.LocalPosition = t.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = value };
                break;
            case AnimatedProperty.ScaleZ:
                t.LocalScale = t.LocalScale with { Z = value };
                break;
            case AnimatedProperty.Alpha when group is not null:
                group.Alpha = value;
                break;
            case AnimatedProperty.Alpha:
                var c = graphic!.Color;
                // Maps 0 to 1 onto a byte: 0.5 becomes 128, which Read returns as about 0.502. The
                // smooth curve between keys can overshoot, so 1.1 gives 280 and is clamped to 255
                // before the cast.
                graphic.Color = new Color(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f));
                break;
            case AnimatedProperty.BlocksInput:
                // Blending gives fractions, so a flag flips halfway: during a fade from 0 to 1 it
                // turns on once the value reaches 0.5.
                group!.BlocksInput = value >= 0.5f;
                break;
            case AnimatedProperty.Interactable:
                group!.Interactable = value >= 0.5f;
                break;
        }
    }

    /// <summary>The object at <paramref name="path"/> under <paramref name="root"/>: names joined by '/', empty for the root itself.</summary>
    public static SceneObject? Find(Transform root, string path)
    {
        // Needed because splitting an empty string yields one empty name, which would start a
        // search for a child without a name.
        if (path.Length == 0)
        {
            return root.Object;
        }

        var at = root;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in at.Children)
            {
                // Only direct children are compared, one level for each name, and the first match
                // wins among siblings that share a name. "A/B" finds B only directly under A, and
                // a missing step makes the whole result null.
                if (child.Object.Name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            at = next;
        }

        return at.Object;
    }
}
