namespace Quarvel.Engine.Animation;

/// <summary>A clip under the name that plays it, and what follows when it ends.</summary>
public sealed class NamedClip
{
    public required string Name { get; set; }

    public required AnimationClip Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The name of the clip to go on with; without one, the last frame stays.</summary>
    public string? Next { get; set; }
}

/// <summary>Plays one named clip at a time on the objects under it: enough for a prop that spins, opens or swings.</summary>
public sealed class ClipPlayer : Component
{
    private AnimationGraph? graph;
    private NamedClip? current;

    public List<NamedClip> Clips { get; set; } = [];

    /// <summary>The clip that starts whenever the player is enabled.</summary>
    public string? FirstClip { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>The name of the clip that is still running, if any.</summary>
    public string? Playing => current?.Name;

    public bool IsPlaying => current is not null;

    /// <summary>
    /// Plays a clip from its start. An unknown name changes nothing and gives false, so a trigger can be sent to all.
    /// </summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } entry)
            return false;

        graph ??= new AnimationGraph(Owner.Name, Owner.GetOrAdd<Skeleton>());
        graph.Output = new Playback(this, graph, entry);
        graph.IsPlaying = true;
        current = entry;
        return true;
    }

    /// <summary>
    /// Shows the running clip at a share of its length, from 0 to 1, as a charge or a slider drives it. The clip then moves
    /// on at <see cref="Speed"/>, so a scrubbed clip wants a speed of 0.
    /// </summary>
    public void Seek(float normalisedTime)
    {
        if (current is not null && graph?.Output is { } playback)
            playback.SetTime(MathUtil.Clamp01(normalisedTime) * current.Clip.Length);
    }

    /// <summary>Leaves the objects as they are now.</summary>
    public void Stop()
    {
        current = null;
        graph?.IsPlaying = false;
    }

    protected override void OnEnable()
    {
        if (FirstClip is not null && current is null)
            Play(FirstClip);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => graph?.Destroy();

    private NamedClip? Find(string name) => Clips.Find(entry => entry.Name == name);

    private sealed class Playback : AnimationNode
    {
        private readonly ClipPlayer player;
        private readonly NamedClip entry;

        public Playback(ClipPlayer player, AnimationGraph graph, NamedClip entry)
            : base(graph)
        {
            this.player = player;
            this.entry = entry;
            AddInput(new ClipNode(graph, entry.Clip));
        }

        protected override void OnPrepare(float deltaTime)
        {
            Speed = player.Speed;
            if (Time < entry.Clip.Length)
                return;

            if (entry.Loop && entry.Clip.Length > 0)
            {
                SetTime(Time % entry.Clip.Length);
            }
            else if (entry.Next is null || !player.Play(entry.Next))
            {
                player.Stop();
            }
        }
    }
}
