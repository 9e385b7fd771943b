using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Where characters stand.</summary>
internal static class Placement
{
    /// <summary>The point under the feet of whoever stands at a location: on top of its podium, if it has one.</summary>
    public static Vector3 StandingPoint(this CharacterLocation location) => location.GetUserTransform().Position;

    /// <summary>Shows a character at a location, without making it one of the location's users.</summary>
    public static void PlaceAt(this CharacterImpl character, CharacterLocation location) =>
        (character.InstanceTransform.Position, character.InstanceTransform.Rotation) = location.GetUserTransform();
}
