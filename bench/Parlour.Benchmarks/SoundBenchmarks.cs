using BenchmarkDotNet.Attributes;
using Parlour.Engine.Audio;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Game.Sound;

namespace Parlour.Benchmarks;

/// <summary>
/// What sound costs. At start: the baseline is the start-up's sounds as they were (the tools' five clips); the game
/// now also makes its interface, world and task sounds (on a worker, during the splash) and reads the soundtrack,
/// which must stay within 150 ms. Each frame: mixing a 60 fps frame's worth of the parlour's music with a loop, a
/// one-shot and a voice, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private readonly float[] frame = new float[735 * 2];
    private Runtime runtime = null!;
    private AudioMixer mixer = null!;
    private AudioClip chime = null!;
    private VoiceProfile voice = null!;
    private int frames;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        mixer = AudioMixer.Of(runtime);
        mixer.Music.Play(new GameMusic(ContentFolder.PathOf("music"))[GameMusic.Parlour], 0.01f);
        runtime.Scenes.Active.Create<AudioSource>("Razor", s =>
        {
            s.Clip = ToolSounds.RazorHum();
            s.Loop = true;
        }).Play();
        chime = ClipSynth.Chime();
        voice = new VoiceProfile(190f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true)]
    public int ToolSoundsAsBefore() =>
        ToolSounds.TattooGunBuzz().Samples.Length + ToolSounds.RazorHum().Samples.Length + ToolSounds.FoamSquish().Samples.Length
        + ToolSounds.FoamSquish(0.6f).Samples.Length + ClipSynth.Click().Samples.Length;

    [Benchmark]
    public int AllSoundsAndMusic()
    {
        var made = ToolSoundsAsBefore() + GameSounds.Make().All.Sum(c => c.Samples.Length);
        return made + new GameMusic(ContentFolder.PathOf("music")).Count;
    }

    [Benchmark]
    public float MixOneFrame()
    {
        if (++frames % 60 == 0)
        {
            mixer.PlayEffect(chime, 0.5f);
            mixer.Speak(voice, 0.5f);
        }

        mixer.Render(frame);
        return frame[0];
    }
}
