namespace Quarvel.Model;

/// <summary>Switches the target renderers on and off, and leaves them on when it stops.</summary>
public sealed class Effect_Flicker : Effect
{
    /// <summary>Goes on to the loop phase after the start phase instead of finishing.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The start phase: the renderers are on while the value is above 0.</summary>
    public Curve StartFlickerCurve { get; set; } = new();

    public FlickerLoopMode FlickerLoopMode { get; set; }

    /// <summary>Shortest and longest on period, in seconds.</summary>
    public Vector2 LoopActivatedRange { get; set; } = new(1, 2);

    /// <summary>Shortest and longest off period, in seconds.</summary>
    public Vector2 LoopDeactivatedRange { get; set; } = new(1, 2);

    public Curve LoopActivatedTimeDistributionCurve { get; set; } = new();
    public Curve LoopDeactivatedTimeDistributionCurve { get; set; } = new();
    public Curve LoopCurve { get; set; } = new();
}

/// <summary>Where the loop phase of a flicker takes its on and off periods from.</summary>
public enum FlickerLoopMode
{
    /// <summary>Drawn from the two ranges.</summary>
    RandomTimes = 0,

    /// <summary>The value of a distribution curve at a random place along it.</summary>
    RandomDistributionCurveTimes = 1,

    /// <summary>On while the repeating loop curve is above 0.</summary>
    CurveLoop = 2,
}
