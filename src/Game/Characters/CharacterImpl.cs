using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Characters;

/// <summary>A bandmate on the stage.</summary>
// TODO: Its body, costume, animation and behaviours.
internal sealed class CharacterImpl : IAbilityOwner
{
    public string Name => Metadata.DisplayName ?? "";

    public Character Metadata { get; } = new();

    public IReadOnlyList<AbilityImpl> Abilities => [];

    public BaseStageImpl? Stage { get; set; }

    public CharacterLocation? Location { get; set; }

    public CharacterLocation? LastLocation { get; set; }

    public Vector3[]? CachedLocalBoundCorners { get; set; }

    public Vector3[]? CachedLocalHeadBoundCorners { get; set; }

    public EpicMomentActionImpl? EpicMomentActionComponent { get; set; }

    public EpicMomentMusicImpl? EpicMomentMusicComponent { get; set; }

    public EpicMomentEffectsImpl? EpicMomentEffectsComponent { get; set; }

    public SceneObject? GetRootObject() => null;
}
