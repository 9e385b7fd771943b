using Jitter2;

namespace Quarvel.Engine.Physics;

/// <summary>Steps the rigid bodies at a fixed rate on scaled time. While none of them is free to move, it does nothing.</summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>In seconds.</summary>
    public const float Step = 0.02f;

    // After a long frame the simulation falls behind, instead of making the next frame longer still.
    private const int MostStepsAFrame = 5;
    private const int MostSlicesAStep = 10;

    private readonly Dictionary<Component, SimulatedBody> simulated = [];
    private readonly ContactTracker contacts = new();
    private World? world;
    private float unspent;

    public PhysicsWorld() => On(FramePhase.Physics, Update);

    public static Vector3 Gravity { get; } = new(0, -9.81f, 0);

    internal static PhysicsWorld Current => EngineHost.Current.Get<PhysicsWorld>();

    internal List<RigidBody> Bodies { get; } = [];

    internal List<Collider> Colliders { get; } = [];

    protected internal override void Shutdown() => world?.Dispose();

    private void Update()
    {
        if (!Bodies.Exists(static body => !body.IsKinematic))
        {
            Rest();
            return;
        }

        world ??= new World { AllowDeactivation = false, SolverIterations = (8, 4) };
        Gather(world);
        unspent = Math.Min(unspent + GameTime.Delta, MostStepsAFrame * Step);
        for (; unspent >= Step; unspent -= Step)
        {
            foreach (var body in simulated.Values)
                body.BeforeStep(stepsLeft: (int)(unspent / Step));

            for (int slice = 0, slices = CountSlices(); slice < slices; slice++)
            {
                world.Step(Step / slices, multiThread: false);
                contacts.Note(simulated.Values);
            }

            foreach (var body in simulated.Values)
                body.AfterStep();
        }

        foreach (var body in simulated.Values)
            body.Show(unspent / Step);

        contacts.Announce();
    }

    // Small quick things would pass through a floor within one step. The solver's own remedy for that swallows their bounce.
    private int CountSlices()
    {
        var slices = 1f;
        foreach (var body in simulated.Values)
            slices = Math.Max(slices, body.WidthsASecond * Step * 2.5f);

        return (int)Math.Ceiling(Math.Min(slices, MostSlicesAStep));
    }

    private void Rest()
    {
        if (simulated.Count > 0)
        {
            simulated.Clear();
            world?.Clear();
            contacts.Note(simulated.Values);
            contacts.Announce();
        }
    }

    /// <summary>
    /// Matches the simulation to the scene: a body for each rigid body, and one for each collider that has none.
    /// </summary>
    private void Gather(World into)
    {
        foreach (var body in Bodies)
            Keep(body, into);

        foreach (var collider in Colliders)
        {
            var body = collider.Body is { IsRunning: true } running ? running : null;
            if (!collider.IsTrigger && body?.DetectCollisions != false)
                Keep(body ?? (Component)collider, into).Colliders.Add(collider);
        }

        foreach (var (source, body) in simulated)
        {
            if (body.LastSeen == GameTime.Frame)
            {
                body.Refresh();
            }
            else
            {
                into.Remove(body.Solved);
                simulated.Remove(source);
            }
        }
    }

    private SimulatedBody Keep(Component source, World into)
    {
        if (!simulated.TryGetValue(source, out var body))
            simulated[source] = body = new SimulatedBody(source, into.CreateRigidBody());

        if (body.LastSeen != GameTime.Frame)
        {
            body.LastSeen = GameTime.Frame;
            body.Colliders.Clear();
        }

        return body;
    }
}
