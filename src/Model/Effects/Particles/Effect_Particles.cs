namespace Quarvel.Model;

/// <summary>Restarts the targets' particles and lasts until none of them plays.</summary>
public sealed class Effect_Particles : Effect
{
    /// <summary>Nothing plays unless all of these are met at the start.</summary>
    public Dependencies Dependencies { get; set; } = new();

    /// <summary>When a collision started the effect, points the particles along the contact's normal.</summary>
    public bool AlignWithCollisionNormal { get; set; }

    public ParticleEffectStopBehaviour StopBehaviour { get; set; }
}

/// <summary>How particles end when their effect stops.</summary>
public enum ParticleEffectStopBehaviour
{
    /// <summary>No new particles are emitted.</summary>
    Stop = 0,

    Terminate = 1,

    /// <summary>Every particle vanishes at once.</summary>
    Kill = 2,
}
