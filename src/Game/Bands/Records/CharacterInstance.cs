using Quarvel.Assets;
using Quarvel.Characters;

namespace Quarvel.Bands;

/// <summary>One of a band's slots: a member's character in the scene, and the content that it is made from.</summary>
internal sealed class CharacterInstance
{
    public QuarvelAssetLoader? AssetLoader { get; set; }
    public CharacterImpl? CharacterImpl { get; set; }

    /// <summary>The character teleports in the next time that it is spawned.</summary>
    public bool DisplaySpawnFX { get; set; }

    public void Empty()
    {
        if (CharacterImpl is { } character)
        {
            character.StopAllBehaviours();
            character.Despawn();
            QuarvelGlobals.PerformanceSystem.DestroyCharacter(character);
        }

        AssetLoader?.ReleaseAll();
        CharacterImpl = null;
        AssetLoader = null;
    }
}
