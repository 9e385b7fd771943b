using SDL;
using static SDL.SDL3;

namespace Quarvel.Engine.Audio;

/// <summary>The system's default sound device. SDL follows the default when the player changes it.</summary>
internal sealed unsafe class SdlAudioDevice : IAudioDevice
{
    private const int FrameBytes = AudioFormat.Channels * sizeof(float);
    private const int WantedBufferFrames = 512;
    private const string Silent = "There is no sound device, so the game runs silently:";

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
        // Probing a machine with no sound server and no card fills the terminal with the sound library's complaints.
        if (SDL_GetHint(SDL_HINT_AUDIO_DRIVER) is null && !HasSoundOutput(Environment.GetEnvironmentVariable, "/dev/snd"))
        {
            Log.Warning($"{Silent} no sound server runs and no sound card is present.");
            return null;
        }

        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, $"{WantedBufferFrames}");
        bool started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioFormat.Channels, freq = AudioFormat.SampleRate };
        var stream = started ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0) : null;
        if (stream is not null)
            return new SdlAudioDevice(stream);

        Log.Warning($"{Silent} {SDL_GetError()}");
        if (started)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return null;
    }

    /// <summary>Whether a sound server runs or a playback device is in the device folder.</summary>
    internal static bool HasSoundOutput(Func<string, string?> environment, string deviceFolder)
    {
        if (environment("PULSE_SERVER") is { Length: > 0 } || environment("PIPEWIRE_REMOTE") is { Length: > 0 })
            return true;

        string? runtime = environment("XDG_RUNTIME_DIR");
        if (runtime is { Length: > 0 }
            && (File.Exists(Path.Combine(runtime, "pipewire-0")) || File.Exists(Path.Combine(runtime, "pulse", "native"))))
        {
            return true;
        }

        try
        {
            return Directory.Exists(deviceFolder) && Directory.EnumerateFiles(deviceFolder, "pcmC*p").Any();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Unreadable, so let the sound library look for itself.
            return true;
        }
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
