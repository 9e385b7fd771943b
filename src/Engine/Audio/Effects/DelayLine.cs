namespace Quarvel.Engine.Audio;

/// <summary>Remembers the latest samples of one channel.</summary>
internal sealed class DelayLine(int frames)
{
    private readonly float[] ring = new float[BitOperations.RoundUpToPowerOf2((uint)frames + 2)];
    private int next;

    public void Write(float sample)
    {
        ring[next] = AudioFormat.Flush(sample);
        next = (next + 1) & (ring.Length - 1);
    }

    /// <summary>The sample written that many writes ago; 1 is the latest.</summary>
    public float Read(int ago) => ring[(next - ago) & (ring.Length - 1)];

    public float Read(float ago)
    {
        int whole = (int)ago;
        return float.Lerp(Read(whole), Read(whole + 1), ago - whole);
    }
}
