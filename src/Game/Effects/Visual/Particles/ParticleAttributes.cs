using Quarvel.Engine.Particles;

namespace Quarvel.Effects.Visual;

/// <summary>One named attribute on all the emitters of a target that have it.</summary>
internal sealed class ParticleAttributes
{
    private readonly List<(ParticleEmitter Emitter, int Id)> found = [];

    public void Find(List<ParticleEmitter> emitters, string? name)
    {
        found.Clear();
        foreach (var emitter in emitters)
        {
            if (emitter.FindAttribute(name ?? "") is >= 0 and var id)
                found.Add((emitter, id));
        }
    }

    public void Set(Vector4 value)
    {
        foreach (var (emitter, id) in found)
            emitter.SetAttribute(id, value);
    }
}
