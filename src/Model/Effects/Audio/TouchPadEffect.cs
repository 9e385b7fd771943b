namespace Quarvel.Model;

/// <summary>An effect that feeds the touch pad's position, -1 to 1 on each axis, to audio parameters.</summary>
public abstract class TouchPadEffect : Effect
{
    /// <summary>The audio parameter that the horizontal axis sets.</summary>
    public string? RTPC_X { get; set; }

    /// <summary>In seconds.</summary>
    public float RTPC_X_InterpTime { get; set; }

    /// <summary>The audio parameter that the vertical axis sets.</summary>
    public string? RTPC_Y { get; set; }

    /// <summary>In seconds.</summary>
    public float RTPC_Y_InterpTime { get; set; }

    /// <summary>Seconds without a touch after which the effect finishes; 0 is never.</summary>
    public float TimeoutDuration { get; set; }
}
