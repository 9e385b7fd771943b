using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>A swipe across the screen, read as "that bandmate, to that podium".</summary>
internal readonly struct PodiumSwipe(Vector2 start, Vector2 end, Camera camera)
{
    /// <summary>The bandmate nearest the start, of those that are free to move.</summary>
    public CharacterImpl? Jumper(IEnumerable<CharacterImpl> band)
    {
        var swipe = this;
        return band
            .Where(character => character is { IsJumping: false, Location.LocationType: not CharacterLocationType.Instrument })
            .Where(character => !character.IsPlayingInstrument())
            .MinBy(character => swipe.FromStart(character.InstanceTransform.Position).Length());
    }

    /// <summary>The podium nearest the jumper, of those that lie the way of the swipe and can be had.</summary>
    public CharacterLocation? Destination(IEnumerable<CharacterLocation> locations, CharacterImpl jumper, float accuracy)
    {
        var swipe = this;
        var direction = (end - start).Normalized();
        return locations
            .Where(location => location.LocationType == CharacterLocationType.Podium && CanBeHad(location, jumper))
            .Where(location => Vector2.Dot(direction, swipe.FromStart(location.StandingPoint()).Normalized()) > accuracy)
            .MinBy(location => Vector3.Distance(location.Owner.Position, jumper.InstanceTransform.Position));
    }

    private static bool CanBeHad(CharacterLocation podium, CharacterImpl jumper) => podium.GetUser(0) switch
    {
        null => true,
        CharacterImpl other => other != jumper && !(other.IsJumping && podium.HasMaxUsers) && !other.EpicMomentActive,
        _ => false,
    };

    private Vector2 FromStart(Vector3 point) => camera.WorldToScreen(point).XY() - start;
}
