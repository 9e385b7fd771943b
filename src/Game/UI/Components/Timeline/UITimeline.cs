using Quarvel.Engine.Hosting;

namespace Quarvel.UI;

/// <summary>One clip on a track: where it lies on the timeline, in seconds, and what it plays.</summary>
internal sealed class TimelineClip
{
    public required UIClipAsset Asset { get; init; }

    public double Start { get; init; }

    public double Duration { get; init; } = 1;

    public double End => Start + Duration;
}

/// <summary>A clip's behaviour as a mixer sees it in one frame: the clip and the time inside it.</summary>
internal readonly record struct MixerInput(UIClipBehaviour Behaviour, TimelineClip Clip, double LocalTime);

/// <summary>What a clip asset makes: one behaviour for each clip, carrying the clip's values.</summary>
internal abstract class UIClipBehaviour
{
    /// <summary>Called once the behaviour has been made for its clip.</summary>
    public virtual void OnBehaviourCreated() { }

    /// <summary>A copy of this behaviour's values, for one clip.</summary>
    public T Copy<T>() where T : UIClipBehaviour => (T)MemberwiseClone();
}

/// <summary>A clip asset whose clips each play a copy of its template behaviour.</summary>
internal abstract class UITemplateClip<TBehaviour> : UIClipAsset where TBehaviour : UIClipBehaviour, new()
{
    public TBehaviour template { get; set; } = new();

    public override UIClipBehaviour CreatePlayable(TimelineClip clip)
    {
        var behaviour = template.Copy<TBehaviour>();
        Configure(behaviour);
        behaviour.OnBehaviourCreated();
        return behaviour;
    }

    /// <summary>What the clip adds to the template's values before the behaviour is made.</summary>
    protected virtual void Configure(TBehaviour behaviour) { }
}

/// <summary>A clip asset: it holds a template behaviour, which each clip gets a copy of.</summary>
internal abstract class UIClipAsset
{
    /// <summary>The clips of the interface's tracks neither loop, blend, nor change speed.</summary>
    public const int ClipCaps = 0;

    public abstract UIClipBehaviour CreatePlayable(TimelineClip clip);
}

/// <summary>Applies a track's clips to the object that the track is bound to, every frame that the timeline plays.</summary>
internal abstract class UIMixerBehaviour
{
    /// <summary>The timeline's own time, in seconds.</summary>
    public double RootTime { get; set; }

    public abstract void ProcessFrame(object? boundObject, IReadOnlyList<MixerInput> inputs);

    /// <summary>The input whose clip stands at the timeline's time: the latest that has begun, or the first before any has.</summary>
    protected int StandingInput(IReadOnlyList<MixerInput> inputs)
    {
        var standing = 0;
        for (var i = 0; i < inputs.Count; i++)
        {
            if (inputs[i].Clip.Start <= RootTime)
                standing = i;
        }
        return standing;
    }

    /// <summary>Lets go of what the mixer made; the graph is being taken down.</summary>
    public virtual void OnPlayableDestroy() { }
}

/// <summary>A track: clips in time order, applied to one bound object by the mixer that the track makes.</summary>
internal abstract class UITimelineTrack
{
    public List<TimelineClip> Clips { get; init; } = [];

    /// <summary>What the mixer drives.</summary>
    public object? Binding { get; set; }

    public abstract UIMixerBehaviour CreateTrackMixer(int inputCount);
}

/// <summary>
/// Plays authored tracks of clips against a time line, as the screen's template sets them up: from the start whenever the
/// element is shown, to the end of the last clip. Nothing is put back when it ends.
/// </summary>
internal sealed class UITimeline : Component
{
    private readonly List<(UITimelineTrack Track, UIMixerBehaviour Mixer, List<UIClipBehaviour> Behaviours)> graph = [];
    private readonly List<MixerInput> inputs = [];

    public List<UITimelineTrack> Tracks { get; init; } = [];

    /// <summary>Seconds since the timeline started.</summary>
    [Transient]
    public double Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public double Duration
    {
        get
        {
            var end = 0.0;
            foreach (var track in Tracks)
            {
                foreach (var clip in track.Clips)
                    end = Math.Max(end, clip.End);
            }
            return end;
        }
    }

    public void Play()
    {
        Stop();
        foreach (var track in Tracks)
        {
            // The track tells its clips their range as it makes its mixer, and the clips pass that on to their behaviours.
            var mixer = track.CreateTrackMixer(track.Clips.Count);
            graph.Add((track, mixer, track.Clips.ConvertAll(clip => clip.Asset.CreatePlayable(clip))));
        }
        (Time, IsPlaying) = (0, true);
        Evaluate();
    }

    /// <summary>Moves to a time and applies the clips there, as a frame of play would.</summary>
    public void Evaluate(double time)
    {
        Time = time;
        Evaluate();
    }

    public void Stop()
    {
        foreach (var (_, mixer, _) in graph)
            mixer.OnPlayableDestroy();
        graph.Clear();
        IsPlaying = false;
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        // The last frame lands on the end, so every clip finishes where it was meant to.
        Time = Math.Min(Time + GameTime.Delta, Duration);
        Evaluate();
        if (Time >= Duration)
            IsPlaying = false;
    }

    private void Evaluate()
    {
        foreach (var (track, mixer, behaviours) in graph)
        {
            inputs.Clear();
            for (var i = 0; i < track.Clips.Count; i++)
            {
                var clip = track.Clips[i];
                inputs.Add(new MixerInput(behaviours[i], clip, Math.Clamp(Time - clip.Start, 0, clip.Duration)));
            }
            mixer.RootTime = Time;
            mixer.ProcessFrame(track.Binding, inputs);
        }
    }
}
