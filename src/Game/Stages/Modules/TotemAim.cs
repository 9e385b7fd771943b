namespace Quarvel.Stages;

/// <summary>How the camera's aim stands to a stage module: on it and within its limits, or on it and why not, or elsewhere.</summary>
internal enum TotemAim
{
    /// <summary>The aim is on neither the module nor its target.</summary>
    Away,

    Aligned,

    /// <summary>On the module, nearer than its least scan distance.</summary>
    TooClose,

    /// <summary>On the module, farther than its greatest scan distance.</summary>
    TooFar,

    /// <summary>On the module within its distances, at too steep an angle to its target's front.</summary>
    FromTheSide,
}

/// <summary>Which way the camera goes round a stage module to see it from the front.</summary>
internal enum WayToTheFront
{
    Right,
    Left,
    Lower,
    Higher,
}
