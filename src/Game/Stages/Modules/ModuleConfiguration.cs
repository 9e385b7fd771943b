namespace Quarvel.Stages;

/// <summary>One way to mount a module: the recogniser's label for it, how the module is turned, and its stage entry.</summary>
internal sealed record ModuleConfiguration
{
    public string Label { get; init; } = "";

    /// <summary>The module's local rotation in this configuration, in Euler degrees.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>The scanning label of the stage definition's entry that this configuration shows.</summary>
    public string DataLabelMapping { get; init; } = "";
}
