using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

/// <summary>Someone who wears costumes.</summary>
internal interface ICostumeOwner
{
    Colour3 SkinColour { get; }
    CharacterTextureBakingLayout BodyLayout { get; }
    CharacterHeadImpl? ActiveHead { get; }

    /// <summary>A costume is listed here from its making to its end.</summary>
    LiveList<CostumeImpl> Costumes { get; }

    /// <summary>Puts a costume's new head on the body.</summary>
    void InitHead(CharacterHeadImpl head, CostumeImpl costume);

    /// <summary>The costume has been put on, or its textures have arrived while it is worn.</summary>
    void PostApplyCostume(CostumeImpl costume);
}
