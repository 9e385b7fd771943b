/*
 * Simulates one layer's particles in a fixed array whose first Count entries are alive, in no
 * lasting order. Start rewinds the clock but leaves living particles alone. Each Advance first
 * ages and moves the old particles and removes the dead, then asks CountDue how many are due and
 * spawns them, so newcomers begin at age 0. Spawn draws each particle's own values from
 * SharedRandom.
 */
namespace Quarvel.Engine.Particles;

/// <summary>One particle. Its travel is in the emitter's units, from where the emitter was at its birth.</summary>
internal record struct Particle(Vector3 Birthplace, float Lifetime, float Size, float Spin, float Phase, Color Color)
{
    public Vector3 Travel { get; set; }

    public Vector3 Velocity { get; set; }

    public float Age { get; set; }
}

/// <summary>The living particles of one layer of one emitter.</summary>
internal sealed class ParticleSwarm(ParticleLayer layer)
{
    private readonly Particle[] particles = new Particle[layer.Limit];
    /// <summary>
    /// Seconds since the first round began; negative while the delay runs.
    /// </summary>
    private float time;
    private float nextBurst;
    /// <summary>
    /// The fraction of a particle carried over between steps: 30 a second at 60 steps a second adds
    /// 0.5 each time, so one appears every second step.
    /// </summary>
    private float owed;

    public ParticleLayer Layer { get; } = layer;

    public bool IsEmitting { get; set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public void Start() => (IsEmitting, time, nextBurst, owed) = (true, -Layer.Delay, 0, 0);

    public void Kill() => (IsEmitting, Count) = (false, 0);

    public void Advance(float deltaTime, SceneObject emitter, in Steering steering)
    {
        // Runs backwards because a dead particle is replaced by the last living one, which has
        // then already been advanced in this step.
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            // Dividing by the drag term, rather than subtracting, slows a particle without ever
            // reversing it, however long the step.
            particle.Velocity = (particle.Velocity + Layer.Gravity * deltaTime) / (1 + Layer.Drag * deltaTime);
            particle.Travel += particle.Velocity * deltaTime;
            if (particle.Age >= particle.Lifetime)
                particle = particles[--Count];
        }

        owed += IsEmitting ? CountDue(deltaTime) * Math.Max(steering.Amount, 0) : 0;
        for (; owed >= 1 && Count < particles.Length; owed--)
            particles[Count++] = Spawn(emitter, steering);

        // Whole particles that found no room are dropped, so a full swarm does not build up a
        // backlog.
        owed %= 1;
    }

    private float CountDue(float deltaTime)
    {
        // A layer with neither loop nor rate ends at 0: the step that passes the delay still
        // delivers the burst, then emission stops.
        var end = Layer.Loop ? float.PositiveInfinity : Layer.Rate > 0 ? Layer.Duration : 0;
        // Counts just the part of the step that lies between 0 and the end. From -0.01, a step of
        // 0.03 yields 0.02 seconds of the rate.
        var due = Layer.Rate * Math.Max(Math.Min(time + deltaTime, end) - Math.Max(time, 0), 0);
        time += deltaTime;
        if (time >= nextBurst)
        {
            due += Layer.Burst;
            // Infinity rules out a second burst when the layer does not loop.
            nextBurst += Layer.Loop ? Layer.Duration : float.PositiveInfinity;
        }

        IsEmitting = time < end;
        return due;
    }

    private Particle Spawn(SceneObject emitter, in Steering steering)
    {
        var (sin, cos) = MathF.SinCos(SharedRandom.Value * MathF.Tau);
        // A point in a shape that reaches from -1 to 1, scaled below by half the shape's size.
        var inShape = Layer.Shape switch
        {
            EmitterShape.Box => new Vector3(SharedRandom.Value, SharedRandom.Value, SharedRandom.Value) * 2 - Vector3.One,
            EmitterShape.Ring => new Vector3(cos, 0, sin),
            _ => SharedRandom.InUnitSphere(),
        };
        // Following layers stay in the emitter's axes, since ParticleMesh turns them when it
        // builds the squares.
        var turn = Layer.FollowsEmitter ? Quaternion.Identity : emitter.Rotation;
        var heading = Stray(Layer.Direction == Vector3.Zero ? inShape : Layer.Direction);
        var color = Layer.Colors.Length > 0 ? SharedRandom.Pick(Layer.Colors) : Color.White;
        // The floor keeps age divided by lifetime finite, even when steering sets the lifetime to
        // 0.
        var lifetime = Math.Max(Layer.Lifetime.Draw() * steering.Lifetime, 1e-3f);
        return new Particle(
            emitter.Position, lifetime, Layer.Size.Draw(), Layer.Spin.Draw(), SharedRandom.Value * MathF.Tau, color)
        {
            Travel = turn.Rotate(Layer.Offset + inShape * Layer.ShapeSize / 2),
            Velocity = turn.Rotate(heading) * Layer.Speed.Draw() * steering.Speed,
        };
    }

    // Even in height is even over the cap of a sphere.
    private Vector3 Stray(Vector3 direction)
    {
        // The height is the cosine of the angle strayed: a spread of 90 draws from 0 to 1, and 180
        // from -1 to 1, the whole sphere.
        var height = SharedRandom.Range(MathF.Cos(Layer.Spread * MathUtil.DegToRad), 1);
        var (sin, cos) = MathF.SinCos(SharedRandom.Value * MathF.Tau);
        var width = MathF.Sqrt(Math.Max(1 - height * height, 0));
        // The cone is built around +z and then turned to the direction, whose own length therefore
        // does not affect the speed.
        return Rotations.Between(Vector3.UnitZ, direction).Rotate(new Vector3(cos * width, sin * width, height));
    }
}
