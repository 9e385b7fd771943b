namespace Quarvel.Effects.Visual;

/// <summary>The pitches that a random note may take, and how likely each is.</summary>
internal static class NoteOdds
{
    // The "chord" degrees are read from the third of the key, not from the song's chords.
    private const int ChordShift = 2;

    /// <summary>A pitch that is both a key and a chord note counts once, at the greater weight.</summary>
    public static Dictionary<int, int> For(Effect_FusionRandomNote model, int[] scale, int? avoid)
    {
        Dictionary<int, int> odds = [];
        Offer(model.KeyScaleTones, 0, model.KeyRootWeight, model.KeyToneWeight);
        Offer(model.ChordScaleTones, ChordShift, model.ChordRootWeight, model.ChordToneWeight);
        if (avoid is { } repeat && odds.Count > 1)
            odds.Remove(repeat);
        return odds;

        void Offer(List<ScaleDegree> degrees, int shift, int rootWeight, int toneWeight)
        {
            // A degree other than the root may be listed more than once, to make it likelier.
            foreach (var (degree, times) in degrees.CountBy(degree => degree))
            {
                var pitch = scale[((int)degree + shift) % scale.Length];
                var weight = degree == ScaleDegree.I ? rootWeight : toneWeight * times;
                if (weight > odds.GetValueOrDefault(pitch))
                    odds[pitch] = weight;
            }
        }
    }

    /// <summary>Null when there is nothing to draw.</summary>
    public static int? Draw(Dictionary<int, int> odds, Random random)
    {
        var roll = random.Next(odds.Values.Sum());
        foreach (var (pitch, weight) in odds)
        {
            roll -= weight;
            if (roll < 0)
                return pitch;
        }

        return null;
    }
}
