using SDL;
using static SDL.SDL3;

namespace Quarvel.Engine.Audio;

/// <summary>The system's default sound device. SDL follows the default when the player changes it.</summary>
internal sealed unsafe class SdlAudioDevice : IAudioDevice
{
    private const int FrameBytes = AudioFormat.Channels * sizeof(float);
    private const int WantedBufferFrames = 512;

    private readonly SDL_AudioStream* stream;

    private SdlAudioDevice(SDL_AudioStream* stream)
    {
        this.stream = stream;
        SDL_AudioSpec format;
        int frames;
        bool known = SDL_GetAudioDeviceFormat(SDL_GetAudioStreamDevice(stream), &format, &frames) && format.freq > 0;
        BufferFrames = known ? frames * AudioFormat.SampleRate / format.freq : WantedBufferFrames;
        SDL_ResumeAudioStreamDevice(stream);
    }

    public int BufferFrames { get; }

    public int? QueuedFrames => SDL_GetAudioStreamQueued(stream) is >= 0 and var bytes ? bytes / FrameBytes : null;

    /// <summary>Null when the machine has no sound device.</summary>
    public static SdlAudioDevice? Open()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, $"{WantedBufferFrames}");
        bool started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioFormat.Channels, freq = AudioFormat.SampleRate };
        var stream = started ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0) : null;
        if (stream is not null)
            return new SdlAudioDevice(stream);

        Log.Warning($"There is no sound device, so the game runs silently: {SDL_GetError()}");
        if (started)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return null;
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        fixed (float* first = samples)
            SDL_PutAudioStreamData(stream, (nint)first, samples.Length * sizeof(float));
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
