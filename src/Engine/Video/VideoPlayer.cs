/*
 * Keeps one decoder for the loaded file and, on every update, moves Position on, uploads the
 * newest picture that is due and checks for the end. Load makes the texture and then calls Seek,
 * which is where each decoder is made, starting at Position. Event handlers may call back into
 * Load, Seek or Unload, so OnUpdate makes sure the decoder is still the one it began with before
 * it reports the end.
 */
using Quarvel.Engine.Audio;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Video;

/// <summary>Plays a video into a texture and the mixer. The sound is its clock, and unscaled time where there is none.</summary>
public sealed class VideoPlayer : Component
{
    // Picture and sound wait for the decoder once it is this far behind; a wait this long counts as buffering.
    private const double Slack = 0.25;

    private VideoDecoder? decoder;
    private double stalledFor;
    private bool hasShownFrame;

    /// <summary>
    /// Raised once for each Load; a later Seek does not raise it again, because only Unload resets
    /// hasShownFrame.
    /// </summary>
    public event Action? FirstFrameReady;
    public event Action? Ended;
    public event Action<Exception>? Failed;
    public event Action<bool>? BufferingChanged;

    public VideoFile? File { get; private set; }

    public Texture? Picture { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>In seconds.</summary>
    public double Position { get; private set; }

    public float Volume { get; set; } = 1;

    /// <summary>Stands at the start, paused. The first picture follows in a moment.</summary>
    public void Load(VideoFile file)
    {
        Unload();
        File = file;
        Picture = new Texture(file.Width, file.Height) { Name = "Video", Mipmaps = false, Wrap = TextureWrap.Clamp };
        Seek(0);
    }

    public void Unload()
    {
        decoder?.Dispose();
        Picture?.Destroy();
        (decoder, File, Picture, IsPlaying, Position, hasShownFrame) = (null, null, null, false, 0, false);
        SetStall(0);
    }

    public void Play() => IsPlaying = decoder is not null;

    public void Pause()
    {
        IsPlaying = false;
        decoder?.Sound.Paused = true;
        SetStall(0);
    }

    public void Seek(double seconds)
    {
        if (File is null)
            return;

        Position = Math.Clamp(seconds, 0, File.Duration);
        decoder?.Dispose();
        decoder = new VideoDecoder(File, Position);
    }

    protected override void OnUpdate()
    {
        if (decoder is not { } source || File is not { } file)
            return;

        if (source.Failure is { } failure)
        {
            // Unload comes first, so that a handler of Failed can load another file without having
            // it thrown away afterwards.
            Unload();
            Failed?.Invoke(failure);
            return;
        }

        if (IsPlaying)
            Advance(source, file.Duration);
        ShowDueFrame(source);

        // A file that was cut short ends with its last picture, whatever length it claims.
        if (IsPlaying && decoder == source && !source.HasMorePictures
            && Position >= Math.Min(file.Duration, source.NextFrameTime + Slack))
        {
            // The state is settled before the event, so a handler may seek and play again. A file
            // that claims 10 s but whose next frame time stays at 6 ends at 6.25 and then stands
            // at 10.
            Pause();
            Position = file.Duration;
            Ended?.Invoke();
        }
    }

    /// <summary>
    /// IsPlaying is left as it was, so the next update lets the sound run again through Advance.
    /// </summary>
    protected override void OnDisable() => decoder?.Sound.Paused = true;

    protected override void OnDestroy() => Unload();

    private void Advance(VideoDecoder source, double duration)
    {
        var sound = source.Sound;
        // With the next picture due at 4 s, Position 4.2 still runs on and 4.3 waits. Once no
        // pictures are left, only the sound can hold playback up.
        var isStalled = source.AwaitsSound
            || source.HasMorePictures && (source.FramesTaken == 0 || Position > source.NextFrameTime + Slack);
        (sound.Paused, sound.Volume) = (isStalled, Volume);
        SetStall(isStalled ? stalledFor + GameTime.UnscaledDelta : 0);
        if (isStalled)
            return;

        // Sound that began at 10 s and has played for two seconds gives 12. The lower bound of the
        // clamp keeps Position from stepping back when the clock changes between sound and game
        // time.
        var heard = source.Start + (double)sound.PlayedFrames / AudioFormat.SampleRate;
        Position = Math.Clamp(sound.QueuedFrames > 0 ? heard : Position + GameTime.UnscaledDelta, Position, duration);
    }

    private void ShowDueFrame(VideoDecoder source)
    {
        byte[]? due = null;
        // Late pictures are skipped: of three that are due, two go straight back to the decoder
        // and only the last is uploaded. At the full length all that are left count as due, so the
        // final picture is shown.
        while ((source.NextFrameTime <= Position || Position >= File?.Duration) && source.TryTake() is { } frame)
        {
            if (due is not null)
                source.Return(due);
            due = frame;
        }

        if (due is null)
            return;

        Picture?.SetPixels(due);
        source.Return(due);
        if (!hasShownFrame)
        {
            hasShownFrame = true;
            FirstFrameReady?.Invoke();
        }
    }

    private void SetStall(double seconds)
    {
        // The event is raised only when the wait crosses 0.5 s in either direction, so short
        // hitches stay silent. Callers pass a growing wait or 0, which makes the sign enough to
        // tell start from end.
        var changed = seconds > 2 * Slack != stalledFor > 2 * Slack;
        stalledFor = seconds;
        if (changed)
            BufferingChanged?.Invoke(seconds > 0);
    }
}
