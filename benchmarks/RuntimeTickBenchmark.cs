using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Tovarra.Benchmarks;

/// <summary>
/// What the runtime itself costs in a frame: twelve tiles, each moving eight bodies and restarting effects on every beat.
/// </summary>
internal sealed class RuntimeTickBenchmark : IBenchmark
{
    private const int Tiles = 12;
    private const int BodiesPerTile = 8;
    private const int FramesPerBeat = 30;

    public void Run(Report report) => EngineTest.Run(_ =>
    {
        var runtime = Scene.Create("Runtime").Add<PerformanceSystem>();
        for (var i = 0; i < Tiles; i++)
            runtime.ToggleJamlet(
                runtime.AddAbility(new JamletImpl(default, BusyTile(), new Cluster(), runtime.NextInstanceId++)));

        report.Add("runtime.tick_12_tiles_ms", Report.MedianMilliseconds(200, Beat) / FramesPerBeat);
        report.Add("runtime.tick_12_tiles_bytes", Report.MeanBytes(200, Beat) / FramesPerBeat);

        void Beat()
        {
            runtime.FireTrigger(TriggerType.Beat);
            for (var frame = 0; frame < FramesPerBeat; frame++)
                runtime.Tick(1f / 60);
        }
    });

    private static Jamlet BusyTile()
    {
        var all = new Target { IncludeChildren = true };
        var pulse = Curve.Through((0, 1), (0.2f, 1.3f), (0.4f, 1));
        QuarvelObject<Effect> scale = new Effect_Scale { Target = all, Curve = pulse };
        QuarvelObject<Effect> push = new Effect_Force { Target = all, ForceDirection = Vector3.UnitY, ForceMagnitude = pulse };
        return new Jamlet
        {
            TriggerType = JamletTriggerType.Persistent,
            Effects =
            [
                scale,
                push,
                new Effect_Pogo { Target = all },
                new Effect_Rotate { Target = all },
                new Effect_AttractiveForce { ForceTarget = all, MagnitudeOverTime = pulse, Loop = true },
            ],
            Sequences =
            [
                Sequence.On(TriggerType.Activate, new SequenceNode_StartAllExcept()),
                Sequence.On(TriggerType.Beat, new SequenceNode_StartAndWaitForEffects { EffectIds = [scale, push] }),
            ],
        };
    }

    private sealed class Cluster : IAbilityOwner
    {
        private readonly SceneObject root = Scene.Create("Cluster");

        public Cluster()
        {
            for (var i = 0; i < BodiesPerTile; i++)
                root.CreateChild("Body").Add<RigidBody>();
        }

        public string Name => root.Name;

        public IReadOnlyList<AbilityImpl> Abilities => [];

        public SceneObject GetRootObject() => root;
    }
}
