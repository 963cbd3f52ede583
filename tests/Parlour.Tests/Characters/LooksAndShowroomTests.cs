/*
 * Checks how character looks are read from JSON and how the showroom scene plays out when stepped
 * without a window. The loading tests write a small file into a temporary folder, or use the
 * shipped one, and count the errors that a LogCapture collects. The showroom tests install the
 * game in a HeadlessHost, load the scene and advance it in steps of a sixtieth of a second, so
 * scene time depends on the number of steps and not on the clock. Positions are then compared with
 * ranges rather than exact values.
 */
using System.Numerics;
using Parlour.Engine.Animation;
using Parlour.Engine.Characters;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Tests.Characters;

public sealed class LooksAndShowroomTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one writes its looks.json in a
    /// folder of its own, and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("looks").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Looks_load_by_name_and_a_bad_look_is_reported_and_skipped()
    {
        using var log = new LogCapture();
        var path = Path.Combine(folder, "looks.json");
        File.WriteAllText(path, """
            [
              { "Name": "Ok", "Height": 1.1, "Hair": "Bun", "Top": "None", "Skin": "#aa8866" },
              { "Name": "Giant", "Height": 9 },
              { "Name": "Grey", "Skin": "grey" }
            ]
            """);

        var looks = CharacterLook.LoadAll(path);

        Assert.Equal(["Ok"], looks.Keys);
        Assert.Equal((1.1f, HairStyle.Bun, TopStyle.None), (looks["Ok"].Height, looks["Ok"].Hair, looks["Ok"].Top));
        // One error for each rejected entry: Giant for its height of 9, Grey for a skin that is
        // not a hex colour.
        Assert.Equal(2, log.Errors.Count());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData(null)]
    public void A_damaged_or_missing_looks_file_gives_no_looks_and_says_so(string? content)
    {
        using var log = new LogCapture();
        var path = Path.Combine(folder, "looks.json");
        // With null nothing is written, so the path names a file that does not exist.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        Assert.Empty(CharacterLook.LoadAll(path));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_shipped_looks_are_all_valid()
    {
        using var log = new LogCapture();
        var looks = CharacterLook.LoadAll(ContentFolder.PathOf("characters/looks.json"));

        Assert.True(looks.Count >= 3);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_showroom_runs_its_characters_without_a_complaint_and_the_walker_keeps_to_its_circle()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(1f / 60f);
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(CharacterShowroomScene.Name);
        host.Step();
        var walker = host.Runtime.FindObject("Walker")!;
        var centre = new Vector3(-1.6f, 0f, -0.6f);

        var distances = new List<float>();
        // 600 steps of 1/60 s are ten seconds of walking, sampled after each step.
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            var p = walker.Transform.Position;
            distances.Add(Vector3.Distance(new Vector3(p.X, 0f, p.Z), centre));
        }

        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
        Assert.Equal(3, host.Runtime.FindAll<HumanoidRig>().Count);
        // Bounding both the smallest and the largest distance holds every sample within 0.2 of a
        // radius of 1.5; height was zeroed above, so only the floor plan counts.
        Assert.InRange(distances.Min(), 1.3f, 1.7f);
        Assert.InRange(distances.Max(), 1.3f, 1.7f);
        Assert.True(host.Runtime.FindObject("Sitter")!.Get<AnimationController>()!.CurrentState() is { } state && state.Name != "");
    }

    [Fact]
    public void The_showroom_sitter_sits_down_onto_the_chair_and_stands_up_off_it()
    {
        using var host = new HeadlessHost(1f / 60f);
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(CharacterShowroomScene.Name);
        var chair = host.Runtime.FindObject("Chair")!.Transform;
        var hips = host.Runtime.FindObject("Sitter")!.Get<HumanoidRig>()!.Bone(HumanoidBones.Hips);

        // Seated: the hips rest over the cushion (half a metre wide, from 3.5 to 48.5 cm behind the chair's front).
        host.StepSeconds(3f);
        // Measured in the chair's own space, the limits hold wherever the chair stands and
        // whichever way it is turned.
        var seated = chair.InverseTransformPoint(hips.Position);
        Assert.InRange(seated.X, -0.2f, 0.2f);
        Assert.InRange(seated.Z, 0.1f, 0.45f);
        Assert.InRange(seated.Y, 0.5f, 0.65f);

        // Up again after sitting and talking: standing in front of the seat, not inside it.
        host.StepSeconds(9.5f);
        // The scene is now 12.5 s in, 3 + 9.5, so this check depends on the timing of the sitter's
        // routine.
        var standing = chair.InverseTransformPoint(hips.Position);
        Assert.True(standing.Y > 0.85f, $"hips at {standing} in the chair's space");
        Assert.InRange(standing.Z, -0.1f, 0.05f);
    }
}
