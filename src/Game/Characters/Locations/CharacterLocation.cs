using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Characters;

/// <summary>A place on the stage where a character stands, and where effects can show props for it.</summary>
internal sealed class CharacterLocation : Component
{
    /// <summary>The priority of a location that takes no part in the order in which locations are handed out.</summary>
    public const int NoPriority = int.MaxValue;

    private readonly List<ICharacterLocationUser> users = [];
    private PropSlots? slots;

    public CharacterLocation() => ScenePropStack.OnStackChanged += () => (slots ??= new PropSlots(Owner)).Show(ScenePropStack);

    public CharacterLocationType LocationType { get; set; }
    public CharacterPodiumHeight PodiumHeight { get; set; }

    /// <summary>A character that jumps to or from here teleports instead.</summary>
    public bool TeleportDestination { get; set; }

    public int Priority { get; set; }

    /// <summary>The order among instrument and crowd locations.</summary>
    public int InstrumentPriority { get; set; }

    /// <summary>A row for each band size from 1 up, or a single row for an instrument or a seat in the crowd.</summary>
    public List<CharacterLocationSetup> Setup { get; set; } = [];

    public int MaxUsers { get; set; } = 1;

    /// <summary>In order of arrival.</summary>
    public IReadOnlyList<ICharacterLocationUser> Users => users;

    public bool HasMaxUsers => users.Count >= MaxUsers;
    public bool IsPodium => LocationType == CharacterLocationType.Podium;

    /// <summary>The topmost props are shown on the objects below the location, or on the location itself.</summary>
    public EffectStack<ScenePropImpl> ScenePropStack { get; } = new();

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ScenePropImpl> ActiveSceneProps => slots?.Shown ?? [];

    public static bool LocationTypeUsesPerBandmateCount(CharacterLocationType type) =>
        type is not (CharacterLocationType.Instrument or CharacterLocationType.Crowd);

    public void AddUser(ICharacterLocationUser user)
    {
        if (!HasMaxUsers)
            users.Add(user);
    }

    public void RemoveUser(ICharacterLocationUser user) => users.Remove(user);

    public ICharacterLocationUser? GetUser(int index) => index >= 0 && index < users.Count ? users[index] : null;

    /// <summary>Where in the world a character stands here.</summary>
    public (Vector3 Position, Quaternion Rotation) GetUserTransform(bool includePodiumHeight = true)
    {
        var isRaised = includePodiumHeight && LocationType is CharacterLocationType.Podium or CharacterLocationType.BackingDancer;
        var height = isRaised ? QuarvelGlobals.GameConfig.Gameplay.PodiumHeights.ElementAtOrDefault((int)PodiumHeight) : 0;
        return (Owner.Position + Vector3.UnitY * height, Owner.Rotation);
    }

    /// <summary>Takes on the row for a band of that size; a band larger than the table takes the last row.</summary>
    public void SetPriorityTypeByBandmate(int bandSize)
    {
        if (Setup is not [var first, ..])
            return;

        if (!LocationTypeUsesPerBandmateCount(first.LocationType))
        {
            (LocationType, InstrumentPriority, Priority) = (first.LocationType, first.Priority, NoPriority);
            return;
        }

        var row = Setup[Math.Clamp(bandSize - 1, 0, Setup.Count - 1)];
        (LocationType, PodiumHeight, Priority) = (row.LocationType, row.PodiumHeight, row.IsValid ? row.Priority : NoPriority);
    }
}
