/*
 * Follows one player-made design through a whole game and two later starts, all sharing a single
 * data folder. The test saves a star to the flash book, lets the autoplay bot buy and trace it
 * until the bot asks to quit, then reads the stored preferences and worn name back from disk.
 * LeftArmOnNextStart opens a fresh runtime on the same folder, once with the design's file present
 * and once after its deletion. Each runtime is disposed before the next one opens.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.FlashBook;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks.FlashBook;

/// <summary>
/// A design drawn in the flash book is sold in the shop like the shipped ones: the bot buys it for the left arm,
/// traces it dot by dot through the player's input and keeps it; the next start wears it; with its file gone the arm is bare.
/// </summary>
public sealed class BotTracesOwnDesignTests : IDisposable
{
    private const int FrameLimit = 40_000;
    /// <summary>
    /// Index of the left arm, both in the record of worn flash designs and in the shop's renderers.
    /// </summary>
    private const int LeftArm = 3;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-own-design-");

    private string Data => Path.Combine(folder.FullName, "data");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void The_bot_buys_traces_and_keeps_the_player_s_own_star_and_the_next_start_wears_it()
    {
        var shipped = TattooDesigns.LoadAll();
        var book = new PlayerFlashBook(Data, shipped.Select(d => d.Name));
        var star = book.Save("Lucky star", FlashDrawings.Star().Drawing).Saved!;
        // Own designs are numbered on from the shipped ones. Counting from zero, 9 shipped designs
        // take 0 to 8 and the first own design is 9, the number expected in the preferences below.
        var number = shipped.Count;

        using (var log = new LogCapture())
        {
            var options = new GameOptions { DataDirectory = Data, Autoplay = true, AutoplayShop = true };
            var traced = 0;
            var input = new ScriptedInput();
            using (var runtime = new Runtime(input, new PreferenceStore(Data), new Platform(Data)))
            {
                var host = new HeadlessHost(runtime, input);
                runtime.SetService(input);
                GameSetup.Install(runtime, options);
                GameSetup.Start(runtime, options);
                for (var frame = 0; frame < FrameLimit && !runtime.QuitRequested; frame++)
                {
                    host.Step();
                    // Checked on every frame, because the finished tracing may be gone by the time
                    // the bot quits. The dot count and first dot's name must both match the star,
                    // so tracing some other design does not count.
                    if (runtime.Find<DrawLine>() is { Trace_Completed: true } done && done.Dots.Length == star.Design.Dots.Count && done.Dots[0].Name == star.Design.Dots[0].Name)
                    {
                        traced = done.Dots.Length;
                    }
                }

                // Tells a bot that finished from a loop that merely ran out of frames.
                Assert.True(runtime.QuitRequested, "the bot never finished");
            }

            // The price is 100 coins for each point of difficulty, so a design of difficulty 2
            // costs 200.
            Assert.Contains(AutoplayBot.Prefix + $"chose Design Lucky star for {100 * star.Design.Difficulty} coins", log.Messages);
            Assert.Contains(AutoplayBot.Prefix + "keeping the tattoo", log.Messages);
            Assert.Equal(star.Design.Dots.Count, traced);
            Assert.Empty(log.Errors);
        }

        // A new store reads what the game wrote to disk, not values left in memory.
        var keys = new PreferenceStore(Data);
        Assert.Equal(1, keys.GetInt(PrefKeys.LeftArm));
        Assert.Equal(number, keys.GetInt(PrefKeys.LeftArmTattoo));
        Assert.Equal("Lucky star", new FlashWorn(Data).NameOn(LeftArm));

        var (bare, warnings) = LeftArmOnNextStart();
        Assert.False(bare, "the next start left the arm bare");
        Assert.DoesNotContain(warnings, w => w.Contains("flash book"));

        // Only the drawing goes; the preferences still say the arm wears it. The next start must
        // cope with that by leaving the arm bare and warning about it.
        File.Delete(Path.Combine(Data, PlayerFlashBook.FolderName, star.FileName));
        (bare, warnings) = LeftArmOnNextStart();
        Assert.True(bare, "the arm still wears a design that is gone");
        Assert.Contains(warnings, w => w.Contains("\"L_Arm\" wears 'Lucky star' from the flash book, which is no longer in it; the body part is left bare"));
    }

    /// <summary>Whether a new start of the parlour dresses the player's left arm in bare skin, and that start's warnings.</summary>
    private (bool Bare, List<string> Warnings) LeftArmOnNextStart()
    {
        using var log = new LogCapture();
        var input = new ScriptedInput();
        using var runtime = new Runtime(input, new PreferenceStore(Data), new Platform(Data));
        var host = new HeadlessHost(runtime, input);
        runtime.SetService(input);
        var options = new GameOptions { DataDirectory = Data, StartScene = SceneNames.Gameplay };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);
        host.Step(2);
        var shop = GameManager.Instance!.Tattoo_Manager!;
        // Bare means the renderer holds the shop's own Null_Material object, compared by
        // reference. The warnings are copied into a list before the log capture is disposed.
        return (ReferenceEquals(shop.Rends[LeftArm].SharedMaterial, shop.Null_Material), [.. log.Warnings]);
    }
}
