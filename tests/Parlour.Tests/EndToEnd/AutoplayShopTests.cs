using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// The bot's shop round on a fresh install, through the player's input: to the mirror, the left arm, the cheapest
/// design tried on, earning coins while short, buying, tracing and keeping it; then level 0 as usual. Checked on disk as
/// the next start would find it.
/// </summary>
public sealed class AutoplayShopTests : IDisposable
{
    private const int FrameLimit = 40_000;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-autoplay-shop-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void The_bot_buys_the_left_arm_a_tattoo_then_wins_level_0_and_the_coins_and_keys_are_on_disk()
    {
        var data = Path.Combine(folder.FullName, "data");
        var input = new ScriptedInput();
        var designs = TattooDesigns.LoadAll();
        var cheapest = designs.OrderBy(TattooShopBuilder.PriceOf).First();
        var options = new GameOptions { DataDirectory = data, Autoplay = true, AutoplayShop = true };
        using (var runtime = new Runtime(input, new PreferenceStore(data), new Platform(data)))
        {
            var host = new HeadlessHost(runtime, input);
            runtime.SetService(input);
            GameSetup.Install(runtime, options);
            GameSetup.Start(runtime, options);
            for (var frame = 0; frame < FrameLimit && !runtime.QuitRequested; frame++)
            {
                host.Step();
            }

            Assert.True(runtime.QuitRequested, "the bot never finished");
            Assert.Equal(0, runtime.Platform.ExitCode);
        }

        Assert.Contains(AutoplayBot.Prefix + "keeping the tattoo", log.Messages);

        // The tracing task names itself; the bot only says where.
        Assert.Contains(AutoplayBot.Prefix + "tracing a tattoo on the left arm", log.Messages);
        Assert.Contains(AutoplayBot.Prefix + "level 0 completed", log.Messages);
        var said = log.Messages.ToList();
        Assert.True(said.IndexOf(AutoplayBot.Prefix + "keeping the tattoo") < said.IndexOf(AutoplayBot.Prefix + "walking to the work spot"), "the bot went to the chair first");

        // A fresh install has no coins: one +200, the cheapest design paid at acceptance, then the level's pay.
        var stored = SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(data, SaveLoadData.fileName)));
        Assert.Equal(200 - TattooShopBuilder.PriceOf(cheapest) + LevelTable.Load()[0].Coins, stored.m_PlayerData.PlayerCoins);

        var keys = new PreferenceStore(data);
        var number = designs.IndexOf(cheapest);
        Assert.Equal(1, keys.GetInt(PrefKeys.LeftArm));
        Assert.Equal(number, keys.GetInt(PrefKeys.LeftArmTattoo));
        Assert.Equal(number, keys.GetInt(PrefKeys.Tattoo));
        Assert.Equal(3, keys.GetInt(PrefKeys.BodyIndex));
        Assert.All(PrefKeys.BodyParts.Where(p => p.Worn != PrefKeys.LeftArm), p => Assert.Equal(0, keys.GetInt(p.Worn)));

        // It tried the design on three sizes larger, turned three steps, a step up and in navy: that is how the arm wears it.
        Assert.Equal(new FittedDesign(number, new TattooFit(130, 0, TattooFit.OffsetStep, 3 * TattooFit.RotationStep, FitInk.Navy)), new TattooFits(data).For(Array.FindIndex(PrefKeys.BodyParts, p => p.Worn == PrefKeys.LeftArm)));
        Assert.Contains(AutoplayBot.Prefix + "trying the tattoo on", log.Messages);
        Assert.Empty(log.Errors);
    }
}
