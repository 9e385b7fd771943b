using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>A place on the stage for one kind of prop. Props are stacked here, and the topmost take its spawn points.</summary>
internal sealed class SceneLocation : Component, IDebugInfoDetailsProvider
{
    private readonly List<ScenePropImpl> unrevealing = [];

    public SceneLocations Location { get; set; }

    /// <summary>Whether a prop that may stand anywhere starts its search at a random point, rather than at the first.</summary>
    public bool RandomisePlacement { get; set; } = true;

    [Transient]
    public long InstanceId { get; set; }

    public EffectStack<ScenePropImpl> ScenePropStack { get; } = new();

    public IReadOnlyList<SceneObject> CurrentTransforms => Slots.Points;

    public IReadOnlyList<ScenePropImpl> ActiveSceneProps => Slots.Shown;

    public IReadOnlyDictionary<SceneObject, ScenePropImpl> TransformScenePropMappings => Slots.Occupants;

    /// <summary>Off the stack, but in sight until their unreveal sequences end.</summary>
    public IReadOnlyList<ScenePropImpl> CurrentUnrevealingProps => unrevealing;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private PropSlots Slots => field ??= new(Owner) { PointsFor = PointsFor, Lingers = unrevealing.Contains };

    public int GetTransformCount() => Slots.Points.Count;

    /// <summary>Cuts short whatever is still leaving, to clear the way.</summary>
    public void AddToEffectStack(ScenePropImpl sceneProp, AbilityPriority priority)
    {
        while (unrevealing is [var leaving, ..])
        {
            unrevealing.RemoveAt(0);
            foreach (var ability in leaving.Abilities)
                Runtime.DeactivateAbility(ability, kill: true);
            leaving.Despawn();
        }

        ScenePropStack.Add(sceneProp, priority);
    }

    /// <summary>There is no unreveal while another prop waits for the point.</summary>
    public void RemoveFromEffectStack(ScenePropImpl sceneProp, bool triggerUnreveal)
    {
        if (triggerUnreveal && ScenePropStack.Contains(sceneProp) && GetTransformCount() >= ScenePropStack.Count)
        {
            unrevealing.Add(sceneProp);
            Runtime.FireTrigger(TriggerType.Unreveal, new() { Target = sceneProp });
        }

        ScenePropStack.Remove(sceneProp);
    }

    public void ClearEffectStack()
    {
        while (ScenePropStack.Count > 0)
            ScenePropStack.RemoveAt(ScenePropStack.Count - 1);
    }

    public DebugInfoSummaryNode GetDebugInfoSummary() => new()
    {
        Id = InstanceId,
        Type = "Location",
        Name = Location.ToString(),
        Children = [.. ActiveSceneProps.Select(prop => new DebugInfoSummaryNode { Type = "Prop", Name = prop.GetRootObject()?.Name })],
    };

    public DebugInfoDetailsNode GetDebugInfoDetails() => new()
    {
        Id = InstanceId,
        Type = "Scene Location",
        Children = [.. ActiveSceneProps.Select(prop => new DebugInfoDetailsNode { Type = "Prop", Summary = prop.GetRootObject()?.Name })],
    };

    // The band view dresses its stage while the viewer is still hidden, so what was stacked meanwhile shows now.
    protected override void OnEnable()
    {
        ScenePropStack.OnStackChanged += ShowStack;
        ShowStack();
    }

    protected override void OnDisable() => ScenePropStack.OnStackChanged -= ShowStack;

    protected override void OnUpdate()
    {
        for (var i = unrevealing.Count - 1; i >= 0; i = Math.Min(i, unrevealing.Count) - 1)
        {
            var leaving = unrevealing[i];
            if (Runtime.CheckIfHasActiveSequence(leaving, TriggerType.Unreveal))
                continue;

            unrevealing.RemoveAt(i);
            leaving.Despawn();
        }
    }

    private void ShowStack() => Slots.Show(ScenePropStack);

    // Left and right are the band's, who face the audience along -z.
    private IEnumerable<SceneObject> PointsFor(ScenePropImpl prop)
    {
        var points = Slots.Points;
        switch (prop.Metadata?.ScenePropSpawnOptions)
        {
            case ScenePropSpawnOptions.AlwaysSpawnStageLeft:
                return points.Where(point => point.Position.X >= 0);
            case ScenePropSpawnOptions.AlwaysSpawnStageRight:
                return points.Where(point => point.Position.X <= 0);
            default:
                var first = RandomisePlacement ? Runtime.Random.Next(points.Count) : 0;
                return points.Skip(first).Concat(points.Take(first));
        }
    }
}
