using Raylib_cs;
using Parlour.Engine.Audio;
using Parlour.Engine.Logging;

namespace Parlour.Desktop.Audio;

/// <summary>
/// Plays the engine's mix: one stereo stream, topped up from the mixer whenever the device has used a buffer.
/// With no sound device the game is silent: that is logged once and everything else carries on (and a recording
/// is still made, a frame's worth of sound each frame).
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    /// <summary>Frames a device buffer; two are queued, about 93 ms in all, which rides out a slow frame without a gap.</summary>
    private const int BufferFrames = 2048;

    private readonly float[] mix = new float[BufferFrames * 2];
    private readonly short[] pcm = new short[BufferFrames * 2];
    private AudioStream stream;

    public SoundOutput()
    {
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen)
        {
            Log.Warning("No sound device could be opened: the game runs silent.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 2);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsOpen { get; }

    /// <summary>Gives the device what it has room for; without one, renders the frame's time only if it is being recorded.</summary>
    public void Pump(AudioMixer mixer, float frameSeconds)
    {
        if (!IsOpen)
        {
            if (mixer.Recorder is not null)
            {
                mixer.RenderFor(frameSeconds);
            }

            return;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Render(mix);
            for (var i = 0; i < pcm.Length; i++)
            {
                pcm[i] = (short)(mix[i] * short.MaxValue);
            }

            fixed (short* data = pcm)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
