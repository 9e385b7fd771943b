/*
 * Selects what a Target refers to; a bare value converts implicitly to a Target with no path set.
 */
namespace Quarvel.Model;

/// <summary>Which objects an effect acts on.</summary>
public enum TargetType
{
    /// <summary>
    /// Being zero, this is what a new Target holds until its Type is set, not None.
    /// </summary>
    Owner = 0,
    SpawnedSceneProp = 1,
    None = 2,
    AllBandmates = 3,
    SelectedBandmate = 4,
    NonSelectedBandmates = 5,
    _AllRigidBodiesRESERVED = 6,
    Scene = 7,
    BandMate1 = 8,
    BandMate2 = 9,
    BandMate3 = 10,
    Collider = 11,
    EmptyCharacterLocation = 12,
    FullScreenQuad = 13,
    AllBackingDancers = 14,
    BackingDancer1 = 15,
    BackingDancer2 = 16,
    Crowd = 17,
    ActiveLivefeedSource = 18,
    CharacterLocation = 19,
    InstrumentLocation = 20,
    StageBackdrop = 21,
}
