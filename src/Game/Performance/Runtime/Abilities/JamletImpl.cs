/*
 * Runs the activations of a music tile: each is aimed at the character the runtime picks as it
 * starts, ticked against its own clock, and given the collisions of props as triggers. Ticks and
 * collisions arrive with the activation they concern, so a timeout ends that one rather than the
 * whole tile. The debug methods turn the same live state into nodes for PerformanceSystemDebugger,
 * which looks objects up by InstanceId.
 */
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Physics;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

/// <summary>The ability of a music tile.</summary>
internal sealed class JamletImpl : AbilityImpl, IDebugInfoDetailsProvider
{
    public JamletImpl(QuarvelAssetHandle assetHandle, IAbilityOwner? owner, long instanceId)
        : this(assetHandle, assetHandle.Definition<Jamlet>(), owner, instanceId)
    {
    }

    public JamletImpl(QuarvelAssetHandle assetHandle, Jamlet model, IAbilityOwner? owner, long instanceId)
        : base(assetHandle, model, owner)
    {
        InstanceId = instanceId;
        AbilityPriority = AbilityPriority.Jamlet;
        AutoDeactivateWhenIdle = model.AutoDeactivateWhenIdle;
    }

    /// <summary>
    /// Must be unique among registered objects, because PerformanceSystemDebugger stores them with
    /// Dictionary.Add, which throws on a duplicate key. Zero is passed over in a details request,
    /// and negative numbers are used by the asset loaders.
    /// </summary>
    public long InstanceId { get; }

    public override Jamlet Model => (Jamlet)base.Model;

    public bool DeactivateOnEpicMoment => Model.DeactivateOnEpicMoment;

    public bool KillOnEpicMoment => Model.KillOnEpicMoment;

    /// <summary>
    /// Whether the oldest activation aims at a character. A tile that aims at nobody counts as aimed at everybody.
    /// </summary>
    public bool IsJamletTargetingCharacter(CharacterImpl character) =>
        !IsActive
        || ActiveContexts[0].Effects.Find(effect => effect.GetIsCharacterPotentiallyTargetted(character)) is not { } aimed
        || aimed.GetIsCharacterTargetted(character);

    public override void Tick(float deltaTime, AbilityContext context)
    {
        // A Duration of zero or less sets no time limit here, even on a Timed tile. With a
        // Duration of 4, the first tick that finds context.Time at 4 or more ends this activation,
        // with kill false.
        base.Tick(deltaTime, context);
        if (Model is { TriggerType: JamletTriggerType.Timed, Duration: > 0 } && context.Time >= Model.Duration)
            Runtime.DeactivateAbility(context, kill: false);
    }

    public override void OnCollisionEnter(Collision collision, ScenePropImpl invoker, AbilityContext context) =>
        FireCollision(TriggerType.CollisionEnter, collision, invoker, context);

    public override void OnCollisionExit(Collision collision, ScenePropImpl invoker, AbilityContext context) =>
        FireCollision(TriggerType.CollisionExit, collision, invoker, context);

    public DebugInfoSummaryNode GetDebugInfoSummary() => new()
    {
        Id = InstanceId,
        Type = "Jamlet",
        AssetVariantId = AssetHandle.VariantId,
        Name = Name,
        Summary = IsActive ? "(Active)" : "(Inactive)",
    };

    public DebugInfoDetailsNode GetDebugInfoDetails() => new()
    {
        Id = InstanceId,
        Type = "Jamlet",
        AssetVariantId = AssetHandle.VariantId,
        Summary = Name,
        Children =
        [
            new() { Type = "Status", Summary = IsActive ? "Active" : "Inactive" },
            new() { Type = "Trigger Type", Summary = Model.TriggerType.ToString() },
            new() { Summary = "Activations", Children = [.. ActiveContexts.Select(Describe)] },
        ],
    };

    // The whole activation goes to whoever was in view at the press.
    protected override void OnActivate(AbilityContext context) => context.TargetCharacter = Runtime.CalculateTargetCharacter();

    /// <summary>
    /// Select supplies the index, so the numbering starts at 0 with the oldest activation.
    /// </summary>
    private static DebugInfoDetailsNode Describe(AbilityContext context, int index)
    {
        List<DebugInfoDetailsNode> lists =
            [Listing("Active Effects:", context.Effects.Where(effect => effect.IsActive).Select(effect => $"Effect: {effect}"))];
        // The effects list is present even when it is empty, but the sequences list appears only
        // while a sequence runs.
        if (context.ActiveSequences.Count > 0)
        {
            var lines =
                context.ActiveSequences.Select(running => $"Sequence: {running.Sequence.Trigger} - {running.CurrentNode}");
            lists.Add(Listing("Active Sequences:", lines));
        }

        return new() { Summary = $"Activation {index}", Children = lists };
    }

    private static DebugInfoDetailsNode Listing(string title, IEnumerable<string> lines) =>
        new() { Summary = title, Children = [.. lines.Select(line => new DebugInfoDetailsNode { Summary = line })] };

    /// <summary>
    /// Names both the tile and the one activation, since an empty TriggerContext would reach every
    /// running ability. The collision goes along for conditions such as
    /// ConditionImpl_CollisionTarget, which are not met without it.
    /// </summary>
    private void FireCollision(TriggerType trigger, Collision collision, ScenePropImpl invoker, AbilityContext context) =>
        Runtime.FireTrigger(
            trigger, new() { Ability = this, Invoker = invoker, TargetContext = context, CollisionContext = collision });
}
