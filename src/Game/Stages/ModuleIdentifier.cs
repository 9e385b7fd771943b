namespace Quarvel.Stages;

/// <summary>A module's place on a stage model.</summary>
internal enum ModuleIdentifier
{
    Invalid = -1,
    Head = 0,
    Left_Speaker = 1,
    Right_Speaker = 2,
    Left_SpeakerSmall = 3,
    Right_SpeakerSmall = 4,
    Left_Light = 5,
    Right_Light = 6,
}
