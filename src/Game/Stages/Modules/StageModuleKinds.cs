namespace Quarvel.Stages;

/// <summary>The stage head: the floor of a stage model, with its backdrop.</summary>
internal sealed class StageHead : StageModuleBase;

/// <summary>A large speaker at a side of a stage model.</summary>
internal sealed class StageTotemLarge : StageModuleBase;

/// <summary>A small speaker at a side of a stage model.</summary>
internal sealed class StageTotemSmall : StageModuleBase;

/// <summary>A light at a side of a stage model.</summary>
internal sealed class StageTotemLight : StageModuleBase;
