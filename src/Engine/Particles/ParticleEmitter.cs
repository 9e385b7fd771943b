using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Particles;

/// <summary>Plays a <see cref="ParticleEffect"/> at its object, on scaled time.</summary>
/// <remarks>Disabling the component only hides the particles; deactivating its object ends them.</remarks>
public sealed class ParticleEmitter : Renderer
{
    private readonly Dictionary<int, Vector4> attributes = [];
    private ParticleSwarm[] swarms = [];
    private ParticleMesh? mesh;

    public ParticleEffect Effect { get; init; } = new();

    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until nothing more will appear and the last particle has gone.</summary>
    public bool IsPlaying => Array.Exists(swarms, static swarm => swarm.IsEmitting || swarm.Count > 0);

    public int ParticleCount => swarms.Sum(static swarm => swarm.Count);

    /// <summary>Starts emitting from the beginning. Particles of an earlier run live on.</summary>
    public void Play()
    {
        if (swarms.Length == 0)
            swarms = [.. Effect.Layers.Select(layer => new ParticleSwarm(layer))];

        Array.ForEach(swarms, static swarm => swarm.Start());
        EngineHost.Current.Get<ParticleClock>().Add(this);
    }

    /// <summary>Stops emitting, and lets the particles finish.</summary>
    public void Stop() => Array.ForEach(swarms, static swarm => swarm.IsEmitting = false);

    /// <summary>Ends the effect and its particles at once.</summary>
    public void Kill() => Array.ForEach(swarms, static swarm => swarm.Kill());

    /// <summary>The id of the effect's attribute of that name, or -1.</summary>
    public int FindAttribute(string name) => Effect.FindAttribute(name);

    /// <summary>The value holds until it is set again, playing or not. An id of -1 is ignored.</summary>
    public void SetAttribute(int id, Vector4 value) => attributes[id] = value;

    public void SetAttribute(int id, float value) => SetAttribute(id, new Vector4(value));

    public void SetAttribute(int id, Color value) => SetAttribute(id, value.ToVector());

    public void SetAttribute(string name, float value) => SetAttribute(FindAttribute(name), value);

    public Vector4 GetAttribute(int id) => attributes.TryGetValue(id, out var value) ? value : Effect.Attributes[id].Default;

    internal void Advance(float deltaTime)
    {
        var steering = Steer();
        foreach (var swarm in swarms)
            swarm.Advance(deltaTime, Owner, steering);
    }

    internal override Geometry? Prepare(Camera? camera) =>
        IsPlaying ? (mesh ??= new ParticleMesh(swarms)).Build(Owner, camera?.Owner ?? Owner, Steer()) : null;

    protected override void OnWake()
    {
        if (SharedMaterials.Length == 0)
        {
            var glow = new Material(Shader.Find("Particle")) { Blend = BlendMode.Additive, Cull = CullMode.None };
            SharedMaterials = [.. Effect.Layers.Select(layer => layer.Material ?? glow)];
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Owner.ActiveInHierarchy || IsDestroyed)
            Kill();
    }

    protected override void OnDestroy() => mesh?.Destroy();

    private Steering Steer()
    {
        var steering = new Steering();
        for (var id = 0; id < Effect.Attributes.Count; id++)
            steering = steering.With(Effect.Attributes[id].Multiplies, GetAttribute(id));

        return steering;
    }

    private sealed class ParticleClock : EngineSystem
    {
        private readonly List<ParticleEmitter> playing = [];

        // After the late update, so that particles leave from where their emitter ends the frame.
        public ParticleClock() => On(FramePhase.LateUpdate, Step, order: 100);

        public void Add(ParticleEmitter emitter)
        {
            if (!playing.Contains(emitter))
                playing.Add(emitter);
        }

        private void Step()
        {
            foreach (var emitter in playing)
            {
                if (emitter.Owner.ActiveInHierarchy)
                {
                    emitter.Advance(GameTime.Delta);
                }
                else
                {
                    emitter.Kill();
                }
            }

            playing.RemoveAll(static emitter => !emitter.IsPlaying);
        }
    }
}
