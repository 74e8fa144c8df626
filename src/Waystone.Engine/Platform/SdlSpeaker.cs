using SDL;
using Waystone.Engine.Audio;
using static SDL.SDL3;

namespace Waystone.Engine.Platform;

/// <summary>
/// Plays a mixer on the default audio device. A thread of its own keeps a little sound queued, so that neither a slow frame nor a
/// short garbage collection, which would halt a callback from the device, leaves a gap.
/// </summary>
internal sealed unsafe class SdlSpeaker : IDisposable
{
    private const int BlockFrames = 256;
    private const int LeastQueuedFrames = Mixer.Rate / 20;
    private const int RestMilliseconds = 4;

    private readonly SDL_AudioStream* _stream;
    private readonly Thread _feeder;
    private readonly int _queuedFrames;
    private volatile bool _isClosing;

    private SdlSpeaker(SDL_AudioStream* stream, Mixer mixer)
    {
        _stream = stream;
        SDL_AudioSpec device;
        int period;
        var periodFrames = SDL_GetAudioDeviceFormat(SDL_GetAudioStreamDevice(stream), &device, &period) && device.freq > 0
            ? (int)((long)period * Mixer.Rate / device.freq)
            : 0;
        _queuedFrames = Math.Max(LeastQueuedFrames, 2 * periodFrames);
        _feeder = new Thread(() => Feed(mixer)) { Name = "Mixer", IsBackground = true, Priority = ThreadPriority.Highest };
        _feeder.Start();
        SDL_ResumeAudioStreamDevice(stream);
    }

    /// <summary>In seconds.</summary>
    public double Latency => (double)_queuedFrames / Mixer.Rate;

    /// <summary>Null, with a line in the log, when there is no device.</summary>
    public static SdlSpeaker? Open(Mixer mixer)
    {
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = Mixer.Rate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0)
            : null;
        if (stream is null)
        {
            Log.Warning($"There is no audio device ({SDL_GetError()}); the game runs silent.");
            return null;
        }
        return new SdlSpeaker(stream, mixer);
    }

    public void Dispose()
    {
        _isClosing = true;
        if (_feeder.Join(TimeSpan.FromSeconds(2)))
        {
            SDL_DestroyAudioStream(_stream);
        }
    }

    private void Feed(Mixer mixer)
    {
        var block = stackalloc Vector2[BlockFrames];
        while (!_isClosing)
        {
            for (var queued = SDL_GetAudioStreamQueued(_stream) / sizeof(Vector2); queued < _queuedFrames; queued += BlockFrames)
            {
                mixer.Mix(new Span<Vector2>(block, BlockFrames));
                SDL_PutAudioStreamData(_stream, (nint)block, BlockFrames * sizeof(Vector2));
            }
            Thread.Sleep(RestMilliseconds);
        }
    }
}
