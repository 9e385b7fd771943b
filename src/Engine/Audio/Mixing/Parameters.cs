namespace Quarvel.Engine.Audio;

/// <summary>The values of the game's parameters, global and per emitter, each on its way to a target.</summary>
internal sealed class Parameters
{
    private readonly Dictionary<(uint Id, object? Emitter), Ramp> ramps = [];

    /// <summary>The mixer's time, in frames.</summary>
    public long Now { get; set; }

    public void Set(uint id, object? emitter, float value, float seconds)
    {
        if (!float.IsFinite(value))
            return;

        float from = Find(id, emitter) ?? float.NaN;
        ramps[(id, emitter)] = new Ramp(from, value, Now, Now + (seconds > 0 ? AudioFormat.ToFrames(seconds) : 0));
    }

    /// <summary>The emitter's value, else the global one, else the reader's own idea of the unset parameter.</summary>
    public float Read(uint id, object? emitter, float unset) =>
        ramps.TryGetValue((id, emitter), out Ramp ramp) || ramps.TryGetValue((id, null), out ramp) ? ramp.At(Now, unset) : unset;

    public float? Find(uint id, object? emitter)
    {
        if (!ramps.TryGetValue((id, emitter), out Ramp ramp) && !ramps.TryGetValue((id, null), out ramp))
            return null;
        return ramp.At(Now, ramp.To);
    }

    public void Forget(Predicate<object> emitterIsGone)
    {
        foreach ((uint Id, object? Emitter) key in ramps.Keys)
        {
            if (key.Emitter is not null && emitterIsGone(key.Emitter))
                ramps.Remove(key);
        }
    }

    /// <param name="From">NaN for the first ramp of a parameter, which starts wherever its reader assumed it to be.</param>
    private readonly record struct Ramp(float From, float To, long Start, long End)
    {
        public float At(long now, float unset) =>
            now >= End ? To : float.Lerp(float.IsNaN(From) ? unset : From, To, (now - Start) / (float)(End - Start));
    }
}

/// <summary>The parameters as one emitter sees them. The default scope has none set.</summary>
internal readonly struct ParameterScope(Parameters? parameters, object? emitter)
{
    public float Read(uint id, float unset) => parameters?.Read(id, emitter, unset) ?? unset;
}
