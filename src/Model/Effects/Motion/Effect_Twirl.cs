namespace Quarvel.Model;

/// <summary>Circles each target around its parent's z axis.</summary>
public sealed class Effect_Twirl : Effect
{
    /// <summary>False does nothing until the effect is stopped.</summary>
    public bool TwirlDuringFlight { get; set; } = true;

    /// <summary>In metres.</summary>
    public Curve TwirlRadiusOverTime { get; set; } = new();

    /// <summary>Goes by <see cref="TwirlPeriod"/> instead of <see cref="TwirlSpeed"/>.</summary>
    public bool KeepTwirlPeriodConstant { get; set; }

    /// <summary>Metres a second along the circle.</summary>
    public float TwirlSpeed { get; set; } = 1;

    /// <summary>Seconds a turn.</summary>
    public float TwirlPeriod { get; set; } = 0.4f;
}
