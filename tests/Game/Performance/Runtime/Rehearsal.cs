using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

/// <summary>The runtime, a camera and one bare object that owns abilities: enough for whatever needs no content.</summary>
internal sealed class Rehearsal : IAbilityOwner
{
    private readonly List<AbilityImpl> abilities = [];

    public Rehearsal() => QuarvelGlobals.MainCamera = Camera.Add<Camera>();

    public PerformanceSystem Runtime { get; } = Scene.Create("Runtime").Add(new PerformanceSystem { Random = new Random(7) });

    /// <summary>At the origin, looking along +z.</summary>
    public SceneObject Camera { get; } = Scene.Create("Camera");

    /// <summary>What an Owner target finds.</summary>
    public SceneObject Subject { get; } = Scene.Create("Subject");

    public string Name => "Rehearsal";

    public IReadOnlyList<AbilityImpl> Abilities => abilities;

    public static void Run(Action<Rehearsal> steps) => EngineTest.Run(_ => steps(new Rehearsal()));

    /// <summary>An ability that starts all the effects when it is activated.</summary>
    public static T Starting<T>(T ability, params QuarvelObject<Effect>[] effects) where T : Ability
    {
        ability.Effects.AddRange(effects);
        ability.Sequences.Add(Sequence.On(TriggerType.Activate, new SequenceNode_StartAllExcept()));
        return ability;
    }

    public SceneObject GetRootObject() => Subject;

    public SceneObject? GetTargetPathObject(string path) => Subject.Find(path);

    public AbilityImpl Add(Ability model)
    {
        abilities.Add(Runtime.AddAbility(new AbilityImpl(default, model, this)));
        return abilities[^1];
    }

    public JamletImpl AddTile(Jamlet model) => Runtime.AddAbility(new JamletImpl(default, model, this, Runtime.NextInstanceId++));

    /// <summary>Starts one effect. A Beat trigger starts it again.</summary>
    public EffectImpl Start(Effect effect)
    {
        var model = Starting(new Ability(), effect);
        model.Sequences.Add(Sequence.On(TriggerType.Beat, new SequenceNode_StartAllExcept()));
        return Runtime.ActivateAbility(Add(model))!.Effects.Single();
    }

    /// <summary>Ticks the runtime alone, in equal steps.</summary>
    public void Tick(float seconds = 0.125f, int times = 1)
    {
        for (var i = 0; i < times; i++)
            Runtime.Tick(seconds);
    }
}
