using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Tasks;

public class DesignDataTests
{
    [Fact]
    public void The_shipped_designs_load_easiest_first_with_sound_fill_amounts()
    {
        using var log = new LogCapture();
        var designs = TattooDesigns.LoadAll();

        Assert.Empty(log.Errors);
        Assert.True(designs.Count >= 9);
        Assert.Equal(designs.OrderBy(d => d.Difficulty).Select(d => d.Name), designs.Select(d => d.Name));
        Assert.Equal(designs.Count, designs.Select(d => d.Name).Distinct().Count());
        foreach (var design in designs)
        {
            var fills = design.FillAmounts();
            Assert.True(fills.Zip(fills.Skip(1)).All(p => p.First < p.Second), $"{design.Name}: fill must grow dot by dot");
            Assert.Equal(1f, fills[^1]);
        }
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"Name":"One","Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":1}]}""", "at least two dots")]
    [InlineData("""{"Dots":[]}""", "no name")]
    [InlineData("""{"Name":"Far","Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0},{"Name":"b","X":3,"Y":0,"Fill_Amount":1}]}""", "outside the design's")]
    [InlineData("""{"Name":"Over","Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0},{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1.5}]}""", "Fill_Amount outside")]
    [InlineData("""{"Name":"Nameless","Dots":[{"X":0,"Y":0,"Fill_Amount":0},{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1}]}""", "dot 1 has no name")]
    [InlineData("""{"Name":"Hole","Dots":[null,{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1}]}""", "dot 1 has no name")]
    public void A_bad_design_is_left_out_with_the_reason_in_the_log(string json, string reason)
    {
        using var log = new LogCapture();
        Assert.Null(TattooDesigns.Parse(json, "bad.json"));
        Assert.Contains(log.Errors, e => e.Contains("bad.json") && e.Contains(reason));
    }

    [Fact]
    public void A_bad_file_costs_only_itself()
    {
        var folder = Directory.CreateTempSubdirectory("designs").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), """{"Name":"Good","Difficulty":2,"Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0.2},{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1}]}""");
            File.WriteAllText(Path.Combine(folder, "b.json"), "{");
            using var log = new LogCapture();
            var loaded = TattooDesigns.LoadAll(folder);
            Assert.Equal("Good", Assert.Single(loaded).Name);
            Assert.Single(log.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_finished_texture_inks_the_segments_and_leaves_the_rest_clear()
    {
        var design = new TattooDesign("Bar", 1, [new DesignDot("a", -1f, 0f, 0f), new DesignDot("b", 1f, 0f, 1f)]);
        var texture = DesignTexture.Render(design, 64, lineWidth: 0.1f);

        Assert.Equal(255, texture[32, 32].A);
        Assert.Equal(DesignTexture.DefaultInk.R, texture[32, 32].R);
        Assert.Equal(0, texture[32, 5].A);
        Assert.Equal(0, texture[32, 58].A);
        Assert.True(texture.Version > 0);
    }

    [Theory]
    [InlineData(TaskBodyPart.Arm)]
    [InlineData(TaskBodyPart.Leg)]
    [InlineData(TaskBodyPart.Chest)]
    [InlineData(TaskBodyPart.Back)]
    [InlineData(TaskBodyPart.Neck)]
    public void Skin_is_opaque_warm_and_varied_and_the_same_every_run(TaskBodyPart part)
    {
        var skin = SkinTexture.Generate(part, 128, 80);
        var again = SkinTexture.Generate(part, 128, 80);

        Assert.Equal(skin.Pixels, again.Pixels);
        Assert.All(skin.Pixels, p => Assert.Equal(255, p.A));
        Assert.All(skin.Pixels, p => Assert.True(p.R >= p.G && p.G >= p.B, $"{p} is not a skin tone"));
        Assert.True(skin.Pixels.Distinct().Count() > 50);
        var hair = HairTexture.Generate(part, 128, 80);
        Assert.Contains(hair.Pixels, p => p.A > 0);
        Assert.Contains(hair.Pixels, p => p.A == 0);
    }
}
