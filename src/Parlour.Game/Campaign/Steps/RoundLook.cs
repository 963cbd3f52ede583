using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Campaign.Steps;

/// <summary>What a level's steps paint their pictures from: the customer's skin tone, and the designs (read once, when a step asks).</summary>
public sealed class RoundLook(Color skinTone)
{
    private List<TattooDesign>? designs;

    public Color SkinTone { get; } = skinTone;

    public List<TattooDesign> Designs => designs ??= TattooDesigns.LoadAll();

    /// <summary>The customer's skin as every hands-on close-up lays it on the body part.</summary>
    public StepPicture Skin => new("skin", () => SkinTexture.Prepare(SkinTone, TaskBody.SkinWidth, TaskBody.SkinHeight));
}
