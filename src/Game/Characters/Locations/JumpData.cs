namespace Quarvel.Characters;

/// <summary>The plan of one character's jump to a location.</summary>
internal sealed record JumpData(CharacterLocation JumpLocation, float JumpHeight);
