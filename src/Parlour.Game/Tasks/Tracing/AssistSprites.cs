using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Tracing;

/// <summary>The colour-safe tracing's own shapes, painted once.</summary>
public static class AssistSprites
{
    private static readonly Lazy<Texture> Target = new(Paint);

    /// <summary>The dot to reach: an orange square in a white frame, the same size as a round dot.</summary>
    public static Texture TargetDot => Target.Value;

    private static Texture Paint()
    {
        var t = new Texture(48, 48, "Target Dot");
        SpritePainter.RoundedBox(t, new Vector2(4), new Vector2(44), 5, new Color(255, 255, 255, 235));
        SpritePainter.RoundedBox(t, new Vector2(10), new Vector2(38), 3, DrawLine.SafeOrange);
        SpritePainter.RoundedBox(t, new Vector2(19), new Vector2(29), 1, Color.White);
        t.Apply();
        return t;
    }
}
