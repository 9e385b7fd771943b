namespace Quarvel.Characters;

/// <summary>A member of the audience, or a backing dancer.</summary>
// TODO: Its body, costume and animation.
internal sealed class CrowdCharacterImpl
{
    public Component? Instance { get; set; }
}
