using Quarvel.Characters;

namespace Quarvel.Performance.Runtime;

// What an effect acts on.
internal abstract partial class EffectImpl
{
    private Target OwnTarget => ModelObject.RequireModel().Target;

    /// <summary>
    /// The components of a kind that a target names now. Ask for <see cref="SceneObject"/> to get the objects themselves.
    /// </summary>
    public List<T> FindTargets<T>(Target target, TriggerContext triggerContext = default) where T : class
    {
        List<T> found = [];
        FindTargets(found, target, triggerContext);
        return found;
    }

    /// <summary>Fills a list anew, for effects that look again on every beat or frame.</summary>
    public void FindTargets<T>(List<T> found, Target target, TriggerContext triggerContext = default) where T : class
    {
        found.Clear();
        new TargetSearch<T>(found, target, Context).Run(triggerContext);
    }

    public bool GetIsCharacterTargetted(CharacterImpl character) => IsCharacterTargetted(character, OwnTarget);

    public bool GetIsCharacterPotentiallyTargetted(CharacterImpl character) =>
        IsCharacterPotentiallyTargetted(character, OwnTarget);

    /// <summary>Whether a target means that bandmate in the current activation.</summary>
    public bool IsCharacterTargetted(CharacterImpl character, Target target) => target.Type switch
    {
        TargetType.Owner => ReferenceEquals(character, Context.Owner),
        TargetType.AllBandmates => true,
        TargetType.SelectedBandmate => character == Context.TargetCharacter,
        TargetType.NonSelectedBandmates => character != Context.TargetCharacter,
        TargetType.BandMate1 or TargetType.BandMate2 or TargetType.BandMate3 =>
            Runtime.Characters.IndexOf(character) == target.Type - TargetType.BandMate1,
        _ => false,
    };

    /// <summary>Whether a target could mean that bandmate, asked before any activation has chosen one.</summary>
    public bool IsCharacterPotentiallyTargetted(CharacterImpl character, Target target) => target.Type switch
    {
        TargetType.SpawnedSceneProp or TargetType.None or TargetType.EmptyCharacterLocation => false,
        TargetType.Owner or TargetType.BandMate1 or TargetType.BandMate2 or TargetType.BandMate3 =>
            IsCharacterTargetted(character, target),
        _ => true,
    };

    public static List<CrowdCharacterImpl> GetTargettedCrowdCharacter(Target target)
    {
        var dancers = Runtime.CrowdOfType(CrowdCharacterType.BackingDancer);
        return target.Type switch
        {
            TargetType.AllBackingDancers => dancers,
            TargetType.BackingDancer1 => [.. dancers.Take(1)],
            TargetType.BackingDancer2 => [.. dancers.Skip(1).Take(1)],
            TargetType.Crowd => Runtime.CrowdOfType(CrowdCharacterType.CrowdCharacter),
            _ => [],
        };
    }
}
