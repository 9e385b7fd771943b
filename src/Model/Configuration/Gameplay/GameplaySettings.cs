namespace Quarvel.Model;

/// <summary>World scales, podiums and the epic-moment controls.</summary>
public sealed class GameplaySettings
{
    /// <summary>The scales on offer; an index outside the list reads the first.</summary>
    public List<float> WorldScales { get; set; } = [];

    public int AuditionScaleIndex { get; set; } = 1;

    /// <summary>The height of each podium level; a level outside the list adds none.</summary>
    public List<float> PodiumHeights { get; set; } = [];

    public EpicMomentUIType EpicMomentUIType { get; set; }

    /// <summary>The points of the scaling slider, by rising position and falling scale.</summary>
    public List<AnalogueWorldScale> AnalogueWorldScales { get; set; } = [];

    public RoomScalingUIType DefaultRoomScalingUIType { get; set; }

    /// <summary>The world scale at one position, from 0 to 1, of the scaling slider.</summary>
    public sealed class AnalogueWorldScale
    {
        public float SliderValue { get; set; }
        public float WorldScaleValue { get; set; }
    }
}
