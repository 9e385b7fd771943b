namespace Quarvel.Music;

/// <summary>A position as a bar and a beat within it. Adding and subtracting count four beats to the bar.</summary>
internal readonly record struct MTBTime(int Bars, double Beats) : IComparable<MTBTime>
{
    private const int BeatsPerBar = 4;

    public static bool operator <(MTBTime left, MTBTime right) => left.CompareTo(right) < 0;

    public static bool operator >(MTBTime left, MTBTime right) => left.CompareTo(right) > 0;

    public static bool operator <=(MTBTime left, MTBTime right) => left.CompareTo(right) <= 0;

    public static bool operator >=(MTBTime left, MTBTime right) => left.CompareTo(right) >= 0;

    public static MTBTime operator +(MTBTime left, MTBTime right)
    {
        var sum = new MTBTime(left.Bars + right.Bars, left.Beats + right.Beats);
        return sum.Beats >= BeatsPerBar ? new MTBTime(sum.Bars + 1, sum.Beats - BeatsPerBar) : sum;
    }

    public static MTBTime operator -(MTBTime left, MTBTime right)
    {
        var difference = new MTBTime(left.Bars - right.Bars, left.Beats - right.Beats);
        return difference.Beats < 0 ? new MTBTime(difference.Bars - 1, difference.Beats + BeatsPerBar) : difference;
    }

    /// <summary>A length in beats, as bars of four.</summary>
    public static MTBTime FromBeats(double beats) => new((int)(beats / BeatsPerBar), beats % BeatsPerBar);

    public static int Compare(MTBTime left, MTBTime right) => left.CompareTo(right);

    // Beats are compared in single precision, which forgives the rounding of the conversions.
    public int CompareTo(MTBTime other) =>
        Bars != other.Bars ? Bars.CompareTo(other.Bars) : ((float)Beats).CompareTo((float)other.Beats);

    public bool Equals(MTBTime other) => CompareTo(other) == 0;

    public override int GetHashCode() => HashCode.Combine(Bars, (float)Beats);

    public override string ToString() => FormattableString.Invariant($"{Bars}.{Beats}");
}
