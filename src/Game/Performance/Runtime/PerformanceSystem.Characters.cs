using Quarvel.Characters;

namespace Quarvel.Performance.Runtime;

// TODO: Create, tick and destroy the band and the crowd.
internal sealed partial class PerformanceSystem
{
    public LiveList<CharacterImpl> Characters { get; } = new();

    public List<CrowdCharacterImpl> CrowdOfType(CrowdCharacterType type) => [];

    private void TickCast(float deltaTime) { }

    private void ReleaseCast() { }
}
