using Quarvel.Engine.Particles;

namespace Quarvel.Performance.Runtime;

/// <summary>Marks the model of a physical tile in a scene.</summary>
internal sealed class JamletTile : Component
{
    /// <summary>The tile's slot in the rack; -1 when it has none.</summary>
    public int TileIndex { get; set; } = -1;

    public ParticleEmitter? ImpactFX { get; set; }

    public ParticleEmitter? MusicalEnergyFX { get; set; }
}
