namespace Quarvel.Engine.Audio;

/// <summary>Changes the pitch and keeps the speed. With some <see cref="Dry"/> left in, it sings a second voice.</summary>
public sealed record PitchShiftEffect(Knob Semitones) : AudioEffect
{
    public Knob Wet { get; init; } = 1f;

    public Knob Dry { get; init; } = 0f;

    internal override EffectProcessor CreateProcessor() => new Processor(this);

    /// <summary>Reads the recent past faster or slower than it is written, and splices when it runs out of room.</summary>
    private sealed class Processor(PitchShiftEffect effect) : EffectProcessor
    {
        private const int FadeFrames = 384;
        private const int Nearest = 1200;
        private const int Jump = 720;
        private const int Search = 600;
        private const int Farthest = Nearest + Jump + Search;

        private readonly DelayLine left = new(2 * Farthest);
        private readonly DelayLine right = new(2 * Farthest);
        private float head = Nearest;
        private float fadingHead;
        private int fading;

        internal override void Process(Span<float> block, ParameterScope scope)
        {
            float drift = 1 - MathF.Pow(2, Math.Clamp(effect.Semitones.Read(scope), -24, 24) / 12);
            float wet = effect.Wet.Read(scope);
            float dry = effect.Dry.Read(scope);
            for (int i = 0; i < block.Length; i += 2)
            {
                left.Write(block[i]);
                right.Write(block[i + 1]);
                head = Math.Max(1, head + drift);
                if (fading == 0 && (head < Nearest || head > Farthest))
                    Splice(head < Nearest ? (int)head + Jump : (int)head - Jump - Search);

                var shifted = new Vector2(left.Read(head), right.Read(head));
                if (fading > 0)
                {
                    fadingHead = Math.Max(1, fadingHead + drift);
                    var old = new Vector2(left.Read(fadingHead), right.Read(fadingHead));
                    shifted = Vector2.Lerp(shifted, old, fading-- / (float)FadeFrames);
                }

                block[i] = block[i] * dry + shifted.X * wet;
                block[i + 1] = block[i + 1] * dry + shifted.Y * wet;
            }
        }

        // Jumping to where the wave looks most like it does here keeps a sung note from warbling at every splice.
        private void Splice(int from)
        {
            int here = (int)head;
            int best = from;
            float leastDifference = float.MaxValue;
            for (int candidate = from; candidate < from + Search; candidate += 2)
            {
                float difference = 0;
                for (int back = 0; back < FadeFrames; back += 8)
                    difference += Math.Abs(left.Read(here + back) - left.Read(candidate + back));
                if (difference < leastDifference)
                    (best, leastDifference) = (candidate, difference);
            }

            (fadingHead, head, fading) = (head, best + (head - here), FadeFrames);
        }
    }
}
