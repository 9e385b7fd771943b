namespace Quarvel.Model;

/// <summary>Makes a motion or an animation follow the song's tempo.</summary>
public sealed class BpmScaling
{
    public bool Enabled { get; set; }

    /// <summary>The beat length for which the motion was made.</summary>
    public float AuthoredSecondsPerBeat { get; set; } = 1;

    /// <summary>The factor on the motion's speed when the song's beat has this length.</summary>
    public float SpeedAt(float secondsPerBeat) => Enabled && secondsPerBeat > 0 ? AuthoredSecondsPerBeat / secondsPerBeat : 1;
}
