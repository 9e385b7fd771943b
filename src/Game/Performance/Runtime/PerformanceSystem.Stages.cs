using Quarvel.Characters;
using Quarvel.Stages;

namespace Quarvel.Performance.Runtime;

// TODO: Create and destroy stages and what stands on them.
internal sealed partial class PerformanceSystem
{
    public StageImpl? CurrentStage => null;

    public int IndexOfLocation(CharacterLocation? location) => -1;

    // TODO: The top of the live-feed stack, or the default source.
    public LivefeedSourceImpl? ActiveLivefeedSource => null;
}
