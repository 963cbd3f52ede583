using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Characters;

/// <summary>
/// The artist's work shirt, worn round the parlour and taken off on the shop's turntable, where the player's own
/// chest, back and arms are tattooed and shown. The rig stays built bare: the shirt is a dressed body of the same
/// bones drawn instead of the bare one, and a covering over each part the shirt hides, drawn instead of that part's
/// own renderer. The shop's tattoo materials stay on those renderers untouched, so whatever the shop puts on or
/// takes off is there as it left it when the shirt comes off again.
/// </summary>
public sealed class ArtistTop : ClothesSwap
{
    public const string DressedBodyName = "Artist Shirt";

    /// <summary>Each covered part's own renderer and the shirt drawn over it instead.</summary>
    public List<(MeshRenderer Part, MeshRenderer Cover)> Covers = [];

    /// <summary>
    /// Puts <paramref name="worn"/>'s top on <paramref name="rig"/> (built bare), or leaves it bare and says why if the
    /// dressed body does not fit its bones.
    /// </summary>
    public static ArtistTop? Dress(HumanoidRig rig, CharacterLook worn)
    {
        if (rig.Model is not { } bared || rig.Transform.Find("Body")?.Object.Get<MeshRenderer>() is not { } body || rig.Get<BodySkinner>() is not { } skinner)
        {
            return null;
        }

        var model = BodyModels.For(worn);
        if (!model.InverseBind.AsSpan().SequenceEqual(bared.InverseBind) || model.Parts.Length != bared.Parts.Length)
        {
            Log.Warning($"{worn.Name}'s shirt is not built on the same bones as the bare body; the artist goes without it.");
            return null;
        }

        var scene = rig.Object.Scene;
        var item = scene.Create(DressedBodyName, body.Transform.Parent);
        item.Transform.LocalPosition = body.Transform.LocalPosition;
        item.Transform.LocalRotation = body.Transform.LocalRotation;
        var mesh = model.Body.Instance();
        var dressed = item.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = body.SharedMaterial;
        });
        skinner.Add(model.Body, mesh, item.Transform);

        var top = rig.Object.Add<ArtistTop>(t =>
        {
            t.Bare = body;
            t.Dressed = dressed;
        });
        var dress = new BodyDress(worn);
        var bare = new BodyDress(rig.Look);
        foreach (var part in Enum.GetValues<BodyPart>())
        {
            if (dress.Bare(part) == bare.Bare(part))
            {
                continue;
            }

            // The covering is the part's own patch of the surface, on the part's holder, in the shirt's colour.
            var own = rig.BodyPartRenderer(part);
            var source = model.Parts[(int)part - 1];
            var patch = source.Instance();
            var cover = scene.Create<MeshRenderer>($"{part} Shirt", r =>
            {
                r.Mesh = patch;
                r.SharedMaterial = BodyDress.Sheened(new Material($"{worn.Name} {part} shirt", dress.Bare(part)));
            }, own.Transform.Parent);
            cover.Transform.LocalPosition = own.Transform.LocalPosition;
            cover.Transform.LocalRotation = own.Transform.LocalRotation;
            skinner.Add(source, patch, cover.Transform);
            top.Covers.Add((own, cover));
        }

        top.PutOn();
        return top;
    }

    protected override void WearParts(bool on)
    {
        foreach (var (part, cover) in Covers)
        {
            part.Enabled = !on;
            cover.Enabled = on;
        }
    }
}
