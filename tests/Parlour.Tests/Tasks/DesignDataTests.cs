/*
 * Checks tattoo design data and the pictures made from it. Most tests feed JSON to TattooDesigns,
 * as a string through Parse or as files in a temporary folder through LoadAll, and judge the
 * outcome by two things together: what came back and what LogCapture collected. A capture
 * therefore has to be open before the call it watches. The last two tests leave JSON aside and
 * read pixels from rendered design, skin and hair textures.
 */
using Parlour.Engine.Logging;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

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
        // OrderBy is stable, so designs of equal difficulty keep their loaded order and still
        // match. The comparison fails only where a design follows one harder than itself.
        Assert.Equal(designs.OrderBy(d => d.Difficulty).Select(d => d.Name), designs.Select(d => d.Name));
        Assert.Equal(designs.Count, designs.Select(d => d.Name).Distinct().Count());
        foreach (var design in designs)
        {
            var fills = design.FillAmounts();
            // Pairs each amount with the next: 0.2, 0.5, 1 gives (0.2, 0.5) and (0.5, 1). The
            // comparison is strict, so two dots with equal amounts fail as well.
            Assert.True(fills.Zip(fills.Skip(1)).All(p => p.First < p.Second), $"{design.Name}: fill must grow dot by dot");
            Assert.Equal(1f, fills[^1]);
        }
    }

    /// <summary>
    /// Two sound dots as a bare JSON property, without outer braces or a trailing comma, so that a
    /// case can splice it into its own object. Cases built on it get past the dot checks and reach
    /// the layer checks.
    /// </summary>
    private const string TwoDots = "\"Dots\":[{\"Name\":\"a\",\"X\":0,\"Y\":0,\"Fill_Amount\":0},{\"Name\":\"b\",\"X\":0.5,\"Y\":0,\"Fill_Amount\":1}]";

    /// <summary>
    /// Three points are enough here: a Fill path with two is refused for having fewer than 3. Cases
    /// using this path must therefore fail for some other reason.
    /// </summary>
    private const string Square = """{"Points":[[-0.5,-0.5],[0.5,-0.5],[0.5,0.5]],"Closed":true}""";

    /// <summary>
    /// Each row pairs a damaged text with part of the message expected for it, so a reason may stop
    /// short of the full wording. The row without a name also has an empty dot list, yet it must be
    /// refused for the name.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"Name":"None","Dots":[]}""", "Dots: a design needs at least two dots, this one has 0")]
    [InlineData("""{"Name":"Missing"}""", "Dots: a design needs at least two dots, this one has 0")]
    [InlineData("""{"Name":"One","Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":1}]}""", "Dots: a design needs at least two dots, this one has 1")]
    [InlineData("""{"Dots":[]}""", "Name: the design has no name")]
    [InlineData("""{"Name":"Far","Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0},{"Name":"b","X":3,"Y":0,"Fill_Amount":1}]}""", "Dots[1].X is 3, outside the skin")]
    [InlineData("""{"Name":"Low","Dots":[{"Name":"a","X":0,"Y":-1.01,"Fill_Amount":0},{"Name":"b","X":0,"Y":0,"Fill_Amount":1}]}""", "Dots[0].Y is -1.01, outside the skin")]
    [InlineData("""{"Name":"Over","Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0},{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1.5}]}""", "Dots[1].Fill_Amount is 1.5, outside 0..1")]
    [InlineData("""{"Name":"Nameless","Dots":[{"X":0,"Y":0,"Fill_Amount":0},{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1}]}""", "Dots[0].Name: the dot has no name")]
    [InlineData("""{"Name":"Blank",""" + TwoDots + "}", "Layers: the design has no layers")]
    [InlineData("""{"Name":"Blank",""" + TwoDots + ""","Layers":[]}""", "Layers: the design has no layers")]
    [InlineData("""{"Name":"Hole","Dots":[null,{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1}]}""", "Dots[0]: the dot is empty")]
    [InlineData("""{"Name":"Glitter",""" + TwoDots + ""","Layers":[{"Kind":"Fill","Colour":"#FF0000","Paths":[""" + Square + """]},{"Kind":"Glitter","Colour":"#FF0000","Paths":[""" + Square + """]}]}""", "Layers[1].Kind 'Glitter' is not a kind of layer (Fill, Shading, Outline, Line)")]
    [InlineData("""{"Name":"Numbered",""" + TwoDots + ""","Layers":[{"Kind":"2","Colour":"#FF0000","Paths":[""" + Square + """]}]}""", "Layers[0].Kind '2' is not a kind of layer")]
    [InlineData("""{"Name":"Kindless",""" + TwoDots + ""","Layers":[{"Colour":"#FF0000","Paths":[""" + Square + """]}]}""", "Layers[0].Kind '' is not a kind of layer")]
    [InlineData("""{"Name":"Pale",""" + TwoDots + ""","Layers":[{"Kind":"Fill","Colour":"red","Paths":[""" + Square + """]}]}""", "Layers[0].Colour 'red' is not a colour")]
    [InlineData("""{"Name":"Fat",""" + TwoDots + ""","Layers":[{"Kind":"Outline","Colour":"#000000","Width":2,"Paths":[""" + Square + """]}]}""", "Layers[0].Width is 2")]
    [InlineData("""{"Name":"Bare",""" + TwoDots + ""","Layers":[{"Kind":"Fill","Colour":"#000000","Paths":[]}]}""", "Layers[0].Paths: the layer has no paths")]
    [InlineData("""{"Name":"Thin",""" + TwoDots + ""","Layers":[{"Kind":"Fill","Colour":"#000000","Paths":[{"Points":[[0,0],[0.5,0]]}]}]}""", "Layers[0].Paths[0].Points: a path here needs at least 3 points")]
    [InlineData("""{"Name":"Stray",""" + TwoDots + ""","Layers":[{"Kind":"Line","Colour":"#000000","Paths":[{"Points":[[0,0],[0.5,1.2]]}]}]}""", "Layers[0].Paths[0].Points[1][1] is 1.2, outside the skin")]
    [InlineData("""{"Name":"Flat",""" + TwoDots + ""","Layers":[{"Kind":"Line","Colour":"#000000","Paths":[{"Points":[[0,0],[0.5]]}]}]}""", "Layers[0].Paths[0].Points[1] is not a point")]
    [InlineData("""{"Name":"Bent",""" + TwoDots + ""","Layers":[{"Kind":"Line","Colour":"#000000","Paths":[{"Points":[[0,0],[0.5,0]],"Corners":[4]}]}]}""", "Layers[0].Paths[0].Corners names point 4")]
    public void A_damaged_design_is_refused_naming_the_file_and_the_field(string json, string reason)
    {
        using var log = new LogCapture();
        Assert.Null(TattooDesigns.Parse(json, "bad.json"));
        // Single demands exactly one error, so a design with several faults is still reported
        // once, and Parse must return null rather than throw, even for text that is not JSON.
        var error = Assert.Single(log.Errors);
        Assert.Contains("'bad.json' refused", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_level_whose_design_is_refused_traces_a_shipped_one_and_says_so()
    {
        using var log = new LogCapture();
        var shipped = TattooDesigns.LoadAll();
        var design = TattooDesigns.Pick(shipped, "Broken Skull", "Level 4");

        // No shipped design has the wanted name, so Pick falls back to the first in the list,
        // which is the easiest because LoadAll sorts by difficulty. The log line must give the
        // level, the missing name and the substitute.
        Assert.Same(shipped[0], design);
        Assert.Contains(log.Lines, l => l.Text.Contains("Level 4") && l.Text.Contains("'Broken Skull'") && l.Text.Contains($"'{shipped[0].Name}'"));
        // A name that is found returns that very object, here the last one, so the fallback to the
        // first cannot pass by accident. An empty list has nothing to fall back on and gives null.
        Assert.Same(shipped[^1], TattooDesigns.Pick(shipped, shipped[^1].Name, "Level 8"));
        Assert.Null(TattooDesigns.Pick([], "Star", "Level 0"));
    }

    [Fact]
    public void A_bad_file_costs_only_itself()
    {
        var folder = Directory.CreateTempSubdirectory("designs").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), """{"Name":"Good","Difficulty":2,"Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0.2},{"Name":"b","X":0.5,"Y":0,"Fill_Amount":1}],"Layers":[{"Kind":"Line","Colour":"#000000","Paths":[{"Points":[[0,0],[0.5,0]]}]}]}""");
            // A lone opening brace is broken JSON. The sound neighbour must still load, and the
            // single error must come from this file.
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
    public void A_damaged_file_is_reported_once_a_run_until_it_changes()
    {
        var folder = Directory.CreateTempSubdirectory("designs").FullName;
        var bad = Path.Combine(folder, "bad.json");
        try
        {
            File.WriteAllText(bad, "{");
            using var log = new LogCapture();

            // A worker painting ahead reads it first with its log muted: that told nobody.
            var worker = new Thread(() =>
            {
                // The mute covers this thread only and ends with the using, so the main thread's
                // later loads still reach the capture.
                using var muted = Log.MuteThisThread();
                TattooDesigns.LoadAll(folder);
            });
            worker.Start();
            // Waiting here makes sure the muted read is over before the main thread checks the log
            // and loads the same folder.
            worker.Join();
            Assert.Empty(log.Errors);

            TattooDesigns.LoadAll(folder);
            TattooDesigns.LoadAll(folder);
            // Two loads of the unchanged file give one error. It also shows that the muted read
            // did not use up the report.
            Assert.Single(log.Errors);

            // This is valid JSON but an array rather than a design, so it is refused again.
            // Because the file changed, the count rises from 1 to 2.
            File.WriteAllText(bad, "[1]");
            TattooDesigns.LoadAll(folder);
            Assert.Equal(2, log.Errors.Count());

            File.WriteAllText(bad, """{"Name":"Mended","Difficulty":1,"Dots":[{"Name":"a","X":0,"Y":0,"Fill_Amount":0.5},{"Name":"b","X":1,"Y":0,"Fill_Amount":1}],"Layers":[{"Kind":"Line","Colour":"#000000","Paths":[{"Points":[[0,0],[0.5,0]]}]}]}""");
            Assert.Equal("Mended", Assert.Single(TattooDesigns.LoadAll(folder)).Name);
            // The mended file loads under its new name and adds no error, so the count stays at 2.
            Assert.Equal(2, log.Errors.Count());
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

        // The bar runs level through the middle, so pixel (32, 32) of 64 lies on it. The second
        // index goes across the bar: 5 and 58 are 27 and 26 pixels from the middle, well clear of
        // the ink.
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

        // Two separate calls with the same part and size must agree pixel for pixel, so generation
        // may not draw on anything that differs between calls.
        Assert.Equal(skin.Pixels, again.Pixels);
        Assert.All(skin.Pixels, p => Assert.Equal(255, p.A));
        // Warm means red is at least green and green at least blue: (210, 160, 130) passes, (160,
        // 170, 130) does not. Equal channels are allowed, so grey passes too, and the count of
        // distinct colours below rules out a flat fill.
        Assert.All(skin.Pixels, p => Assert.True(p.R >= p.G && p.G >= p.B, $"{p} is not a skin tone"));
        Assert.True(skin.Pixels.Distinct().Count() > 50);
        var hair = HairTexture.Generate(part, 128, 80);
        // The hair layer needs both kinds of pixel: some with ink, and some fully clear where
        // whatever lies beneath shows through.
        Assert.Contains(hair.Pixels, p => p.A > 0);
        Assert.Contains(hair.Pixels, p => p.A == 0);
    }
}
