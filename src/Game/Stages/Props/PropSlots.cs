using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

/// <summary>The spawn points below a location, and the rule by which the top of a stack of props fills them.</summary>
internal sealed class PropSlots(SceneObject location)
{
    // Content parks a point that is out of use far below the stage.
    private const float ParkedBelow = -50;

    private readonly List<ScenePropImpl> shown = [];
    private readonly Dictionary<SceneObject, ScenePropImpl> occupants = [];

    /// <summary>The objects below the location, or the location itself when it has none. They are gathered once.</summary>
    public IReadOnlyList<SceneObject> Points => field ??= [.. PointsBelow(location).DefaultIfEmpty(location)];

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ScenePropImpl> Shown => shown;

    public IReadOnlyDictionary<SceneObject, ScenePropImpl> Occupants => occupants;

    /// <summary>The points that a prop may take, in the order to try them. Unless set: all, from the first.</summary>
    public Func<ScenePropImpl, IEnumerable<SceneObject>>? PointsFor { get; init; }

    /// <summary>Whether a prop that has left the stack stays in sight, although its point is free again.</summary>
    public Predicate<ScenePropImpl>? Lingers { get; init; }

    /// <summary>Spawns and despawns until what is shown matches the stack. Their handlers may change the stack again.</summary>
    public void Show(EffectStack<ScenePropImpl> stack)
    {
        foreach (var prop in shown.FindAll(prop => prop.Instance is null || !stack.Contains(prop)))
        {
            if (Vacate(prop) && Lingers?.Invoke(prop) != true)
                prop.Despawn();
        }

        if (stack.LastOrDefault() is { IsSpawned: false, Instance: not null })
            MakeRoom(Math.Min(stack.Count - shown.Count, Points.Count));

        for (var i = stack.Count - 1; i >= 0 && shown.Count < Points.Count; i = Math.Min(i, stack.Count) - 1)
            TryShow(stack.GetAt(i));
    }

    // A podium or a character may stand on the location already, and its parts are no spawn points.
    private static IEnumerable<SceneObject> PointsBelow(SceneObject parent) => parent.Children
        .Where(child => child.Get<QuarvelAssetPrefab>() is null)
        .SelectMany(child => child.LocalPosition.Y < ParkedBelow ? PointsBelow(child) : PointsBelow(child).Prepend(child));

    private void MakeRoom(int wanted)
    {
        if (Points.Count - shown.Count >= wanted)
            return;

        // The list closes up as it goes, so every second prop leaves; the filling brings back those that still rank.
        for (var i = 0; i < wanted && i < shown.Count; i++)
        {
            var prop = shown[i];
            Vacate(prop);
            prop.Despawn();
        }
    }

    private void TryShow(ScenePropImpl prop)
    {
        if (prop.Instance is null || shown.Contains(prop))
            return;
        if ((PointsFor?.Invoke(prop) ?? Points).FirstOrDefault(point => !occupants.ContainsKey(point)) is not { } free)
            return;

        shown.Add(prop);
        occupants.Add(free, prop);
        prop.Spawn(free, prop.SpawnOptions.ResetTransformOnSpawn, prop.SpawnOptions.ActivateOnSpawn);
    }

    private bool Vacate(ScenePropImpl prop) => shown.Remove(prop) && occupants.Remove(occupants.First(pair => pair.Value == prop).Key);
}
