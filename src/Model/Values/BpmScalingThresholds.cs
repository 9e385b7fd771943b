namespace Quarvel.Model;

/// <summary>Halves an animation's speed in fast songs and doubles it in slow ones.</summary>
public sealed class BpmScalingThresholds
{
    public bool Enabled { get; set; }
    public int BpmToHalveAt { get; set; } = 140;
    public int BpmToDoubleAt { get; set; } = 60;

    /// <summary>The further factor on the animation's speed; only whole beats per minute count.</summary>
    public float SpeedAt(float beatsPerMinute) => (int)beatsPerMinute switch
    {
        _ when !Enabled => 1,
        var tempo when tempo > BpmToHalveAt => 0.5f,
        var tempo when tempo < BpmToDoubleAt => 2,
        _ => 1,
    };
}
