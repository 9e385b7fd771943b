namespace Quarvel.Recognition;

/// <summary>
/// Measures a square of a picture: the light it holds, and how much of the spectrum of its luminance stands above a threshold,
/// which a blurred picture, having lost its fine detail, leaves mostly below. The buffers are made once.
/// </summary>
internal sealed class ImageSpectrum
{
    /// <summary>The side of the square that is measured.</summary>
    public const int Size = 128;

    private const int Passes = 7;

    // A spectrum value counts when it is above this share of the strongest one, which is the picture's light as a whole. The
    // filmed loft, in focus, passes the game's minimum of a tenth even where it shows only floorboards; a picture softened by a
    // blur of a few pixels does not.
    private const float ThresholdShare = 1f / 5000;

    private readonly float[] real = new float[Size * Size];
    private readonly float[] imaginary = new float[Size * Size];
    private readonly float[] lineReal = new float[Size];
    private readonly float[] lineImaginary = new float[Size];
    private readonly float[] scratchReal = new float[Size];
    private readonly float[] scratchImaginary = new float[Size];

    /// <summary>
    /// The transform's schedule: for pass p (a row) and output x (a column), the two inputs a and b that it adds, b turned by
    /// the angle whose cosine and sine follow. The first pass reads its inputs in bit-reversed order.
    /// </summary>
    public float[,,] ButterflyLUT { get; } = MakeButterflies();

    /// <summary>The measures of the last square: its light, the threshold, and how many of its spectrum values pass it.</summary>
    public (float Brightness, float Threshold, int Count, int CountReal) Last { get; private set; }

    /// <summary>The share of the spectrum above the threshold.</summary>
    public float Quality => (float)Last.Count / (Size * Size);

    /// <summary>
    /// The light of the square: the sum of the brightest channel of each pixel, from 0 to 1, so that a deep colour counts as
    /// lit as a pale one of the same strength.
    /// </summary>
    public float Brightness => Last.Brightness;

    /// <summary>Measures the square of RGBA pixels at (x0, y0) of a picture that many pixels wide.</summary>
    public void Measure(ReadOnlySpan<byte> rgba, int width, int x0, int y0)
    {
        var light = 0f;
        for (var y = 0; y < Size; y++)
        {
            var row = ((y0 + y) * width + x0) * 4;
            for (var x = 0; x < Size; x++)
            {
                var at = row + x * 4;
                var (r, g, b) = (rgba[at], rgba[at + 1], rgba[at + 2]);
                real[y * Size + x] = (0.299f * r + 0.587f * g + 0.114f * b) / 255;
                imaginary[y * Size + x] = 0;
                light += Math.Max(r, Math.Max(g, b)) / 255f;
            }
        }

        for (var y = 0; y < Size; y++)
            TransformLine(y * Size, 1);
        for (var x = 0; x < Size; x++)
            TransformLine(x, Size);

        var strongest = 0f;
        for (var i = 0; i < real.Length; i++)
            strongest = MathF.Max(strongest, Magnitude(i));

        var threshold = strongest * ThresholdShare;
        var (count, countReal) = (0, 0);
        for (var i = 0; i < real.Length; i++)
        {
            if (Magnitude(i) > threshold)
                count++;
            if (MathF.Abs(real[i]) > threshold)
                countReal++;
        }

        Last = (light, threshold, count, countReal);
    }

    /// <summary>The lowest seven bits of a number in reverse order.</summary>
    public static int Reverse(int value)
    {
        var reversed = 0;
        for (var bit = 0; bit < Passes; bit++)
            reversed |= ((value >> bit) & 1) << (Passes - 1 - bit);
        return reversed;
    }

    private static float[,,] MakeButterflies()
    {
        var table = new float[Passes, Size, 4];
        for (var pass = 0; pass < Passes; pass++)
        {
            var span = 1 << (pass + 1);
            var half = span / 2;
            for (var x = 0; x < Size; x++)
            {
                var angle = 2 * MathF.PI * (x % span) / span;
                var a = x - x % span + x % half;
                var b = a + half;
                if (pass == 0)
                    (a, b) = (Reverse(a), Reverse(b));

                (table[pass, x, 0], table[pass, x, 1], table[pass, x, 2], table[pass, x, 3]) = (a, b, MathF.Cos(angle), MathF.Sin(angle));
            }
        }

        return table;
    }

    private float Magnitude(int i) => MathF.Sqrt(real[i] * real[i] + imaginary[i] * imaginary[i]);

    // One line of the square, a row or a column, through the seven passes of the schedule.
    private void TransformLine(int start, int step)
    {
        for (var i = 0; i < Size; i++)
            (lineReal[i], lineImaginary[i]) = (real[start + i * step], imaginary[start + i * step]);

        for (var pass = 0; pass < Passes; pass++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (a, b) = ((int)ButterflyLUT[pass, x, 0], (int)ButterflyLUT[pass, x, 1]);
                var (cos, sin) = (ButterflyLUT[pass, x, 2], ButterflyLUT[pass, x, 3]);
                var (br, bi) = (lineReal[b], lineImaginary[b]);
                scratchReal[x] = lineReal[a] + cos * br - sin * bi;
                scratchImaginary[x] = lineImaginary[a] + sin * br + cos * bi;
            }

            scratchReal.CopyTo(lineReal, 0);
            scratchImaginary.CopyTo(lineImaginary, 0);
        }

        for (var i = 0; i < Size; i++)
            (real[start + i * step], imaginary[start + i * step]) = (lineReal[i], lineImaginary[i]);
    }
}
