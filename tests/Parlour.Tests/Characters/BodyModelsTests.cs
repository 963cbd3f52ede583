using Parlour.Engine.Hosting;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

/// <summary>
/// The kept bodies are shared by the whole process: letting them go while other tests build characters would
/// make those build cold, so this runs alone.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class BodyModelsTests : IDisposable
{
    private static readonly CharacterLook Look = CharacterLook.Default with { Name = "Sculpted", Top = TopStyle.Tank, Bottom = BottomStyle.Shorts };

    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_look_is_built_once_and_shared_until_the_kept_bodies_are_let_go()
    {
        var look = Look with { Name = "Shared once" };
        var first = BodyModels.For(look);
        Assert.Same(first, BodyModels.For(look with { }));
        Assert.NotSame(first, BodyModels.For(look with { Build = 0.9f }));

        var a = HumanoidBuilder.Build(host.Scene, "A", look, null);
        var b = HumanoidBuilder.Build(host.Scene, "B", look, null);
        var meshA = a.BodyPartRenderer(BodyPart.Chest).Mesh!;
        var meshB = b.BodyPartRenderer(BodyPart.Chest).Mesh!;
        Assert.NotSame(meshA.Positions, meshB.Positions);
        Assert.Same(meshA.Indices, meshB.Indices);

        var kept = BodyModels.Count;
        BodyModels.Clear();
        Assert.True(kept >= 2);
        Assert.Equal(0, BodyModels.Count);
        Assert.NotSame(first, BodyModels.For(look));
    }
}
