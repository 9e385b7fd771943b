namespace Quarvel.Characters;

/// <summary>Someone who can stand at a <see cref="CharacterLocation"/>.</summary>
internal interface ICharacterLocationUser;
