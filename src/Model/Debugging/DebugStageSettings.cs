namespace Quarvel.Model;

/// <summary>Developer switches for stages.</summary>
public sealed class DebugStageSettings
{
    public bool FakeModelsInRoomscale { get; set; }
}
