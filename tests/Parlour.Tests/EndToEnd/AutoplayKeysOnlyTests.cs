using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Game.Autoplay;
using Parlour.Game.Campaign;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Tests.EndToEnd;

/// <summary>
/// Whole levels played with the keyboard alone, from the splash on a fresh install: Tab and Enter through the menus,
/// Space through the cutscene and the conversations, the walking keys to the chair, the action key for START and
/// the keyboard cursor for every hands-on task. The device side is watched frame by frame, so a run that reached
/// for the pointer even once fails: a screen that only a mouse can finish fails here.
/// </summary>
public sealed class AutoplayKeysOnlyTests : IDisposable
{
    private const int FrameLimit = 40_000;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-keys-");
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(0, "the opening cutscene, conversations, shave and trace on the forearm")]
    [InlineData(3, "shave, wipe and lotion, then trace, on the chest against the clock")]
    [InlineData(4, "wipe and lotion, then trace, on the back")]
    public void A_level_is_won_from_the_splash_with_keys_alone_and_its_coins_are_paid(int level, string what)
    {
        var data = Path.Combine(folder.FullName, "data");
        var keys = new ScriptedInput();
        var watch = new KeysOnlyWatch(keys);
        var steered = false;
        using (var runtime = new Runtime(watch, new PreferenceStore(data), new Platform(data)))
        {
            var host = new HeadlessHost(runtime, keys);
            runtime.SetService(keys);
            var options = new GameOptions { DataDirectory = data, Autoplay = true, AutoplayKeys = true, Level = level };
            GameSetup.Install(runtime, options);
            GameSetup.Start(runtime, options);
            for (var frame = 0; frame < FrameLimit && !runtime.QuitRequested; frame++)
            {
                host.Step();
                steered |= runtime.Find<KeyboardTool>() is { Steering: true };
            }

            Assert.True(runtime.QuitRequested, $"the keys-only bot never finished level {level} ({what}); it last said \"{log.Messages.LastOrDefault(m => m.StartsWith(AutoplayBot.Prefix, StringComparison.Ordinal))}\"");
            Assert.Equal(0, runtime.Platform.ExitCode);
        }

        Assert.Equal(0, watch.PointerFrames);
        Assert.True(watch.KeyFrames > 100, $"only {watch.KeyFrames} frames had a key held");
        Assert.True(steered, "the hands-on tasks were never worked with the keyboard cursor");
        Assert.Contains(AutoplayBot.Prefix + $"level {level} completed", log.Messages);
        Assert.Contains(AutoplayBot.Prefix + "tracing the design", log.Messages);
        Assert.Empty(log.Errors);

        var stored = SaveFileFormat.Read(File.ReadAllBytes(Path.Combine(data, SaveLoadData.fileName)));
        Assert.Equal(LevelTable.Load()[level].Coins, stored.m_PlayerData.PlayerCoins);
    }

    [Fact]
    public void A_conversation_that_only_the_pointer_could_read_on_stops_the_keys_only_bot_and_says_where()
    {
        var data = Path.Combine(folder.FullName, "data");
        var keys = new ScriptedInput();
        var watch = new KeysOnlyWatch(keys);
        using var runtime = new Runtime(watch, new PreferenceStore(data), new Platform(data));
        var host = new HeadlessHost(runtime, keys);
        runtime.SetService(keys);
        var options = new GameOptions { DataDirectory = data, Autoplay = true, AutoplayKeys = true };
        GameSetup.Install(runtime, options);
        GameSetup.Start(runtime, options);

        // A box that reads on by tap alone: its key shortcut gone, and no focus for Tab to bring to it.
        for (var frame = 0; frame < FrameLimit && !runtime.QuitRequested; frame++)
        {
            host.Step();
            foreach (var shortcut in runtime.FindAll<ContinueShortcut>())
            {
                if (shortcut.Target?.Object.Name == DialogueBoxBuilder.BoxName)
                {
                    shortcut.Enabled = false;
                }
            }
        }

        Assert.True(runtime.QuitRequested);
        Assert.Equal(1, runtime.Platform.ExitCode);
        Assert.Contains(log.Errors, e => e.Contains("\"reading a conversation\"", StringComparison.Ordinal));
        Assert.Equal(0, watch.PointerFrames);
    }

    /// <summary>The device side of the run: counts the frames in which anything but a key came from it.</summary>
    private sealed class KeysOnlyWatch(ScriptedInput keys) : IInputSource
    {
        private Vector2? pointer;

        public int PointerFrames { get; private set; }

        public int KeyFrames { get; private set; }

        public void Poll(InputSnapshot into)
        {
            keys.Poll(into);
            pointer ??= into.PointerPosition;
            if (into.ButtonsHeld.Count > 0 || into.Touches.Count > 0 || into.PointerPosition != pointer || into.Scroll != 0)
            {
                PointerFrames++;
            }

            if (into.KeysHeld.Count > 0)
            {
                KeyFrames++;
            }
        }
    }
}
