/*
 * Draws avatars and badges by formula, one pixel at a time, and encodes them as PNG bytes without
 * an imaging library. Avatar and Badge choose colours and shapes, then hand Png a function that
 * gives the colour at x and y. That function measures the distance to each shape's edge, turns it
 * into coverage with Inside and lays the shape over the earlier ones with Mix, so the order of the
 * layers matters. Png collects the pixels, compresses them and writes the chunks, each with a
 * checksum from the shared CrcTable.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Paints the pictures of the rewards service: a player's avatar, a round face in colours that their id picks, and the
/// badges, a star on an enamel disc that is lit once earned. Each is a PNG, smoothed at its edges.
/// </summary>
internal static class BadgePictures
{
    private static readonly uint[] CrcTable = MakeCrcTable();
    private static readonly (byte R, byte G, byte B, byte A) Ink = Rgb(27, 18, 64);

    /// <summary>The face that a player has until they choose one: its colours come from their id.</summary>
    public static byte[] Avatar(string userId, int size)
    {
        // Hashing makes the face repeatable: the same id gives the same bytes. Three bytes become
        // hues from 0 to 1, and the fourth sets the eye gap, from 0.16 for byte 0 to 0.22 for byte
        // 255.
        var seed = SHA256.HashData(Encoding.UTF8.GetBytes(userId));
        return Face(seed[0] / 255f, seed[1] / 255f, seed[2] / 255f, 0.16f + seed[3] / 255f * 0.06f, AvatarCrown.None, size);
    }

    /// <summary>One of the faces that a player can choose.</summary>
    public static byte[] Avatar(AvatarLook look, int size) =>
        Face(look.BackHue, look.SkinHue, look.CheekHue, look.EyeGap, look.Crown, size);

    private static byte[] Face(float backHue, float skinHue, float cheekHue, float eyeGap, AvatarCrown crown, int size)
    {
        var (back, skin, cheek) = (Hue(backHue, 0.55f, 0.30f), Hue(skinHue, 0.65f, 0.62f), Hue(cheekHue, 0.70f, 0.72f));
        return Png(size, size, (x, y) =>
        {
            // Coordinates run from -0.5 to just under 0.5 whatever the size, and v grows
            // downwards, so a negative v is the upper half. At size 64, x = 32 gives u = 0.
            var (u, v) = (x / (float)size - 0.5f, y / (float)size - 0.5f);
            // The start is a clear pixel, so outside the disc the picture stays transparent.
            // Inside gives 0.5 on the edge itself and reaches 0 or 1 half a pixel to either side.
            var colour = Mix(default, back, Inside(Length(u, v) - 0.5f, size));
            // Taking the absolute value of u mirrors a shape, so one formula draws both ears or
            // both antennae. The crown comes before the head, which then covers its lower part.
            colour = crown switch
            {
                AvatarCrown.Ears => Mix(colour, skin, Inside(Length(Math.Abs(u) - 0.25f, v + 0.27f) - 0.11f, size)),
                AvatarCrown.Antennae => Mix(
                    Mix(colour, skin, Inside(Segment(Math.Abs(u), v, 0.1f, -0.2f, 0.2f, -0.37f) - 0.025f, size)),
                    cheek, Inside(Length(Math.Abs(u) - 0.2f, v + 0.37f) - 0.06f, size)),
                _ => colour,
            };
            // Stretching v by 1.08 flattens the head: it is 0.34 wide from its centre to the side
            // but only about 0.315 high.
            colour = Mix(colour, skin, Inside(Length(u, (v - 0.04f) * 1.08f) - 0.34f, size));
            colour = Mix(colour, cheek, 0.55f * Inside(Length(Math.Abs(u) - 0.2f, v - 0.12f) - 0.06f, size));
            // The white and the pupil share this distance and differ only in radius, which keeps
            // them concentric.
            var eye = Length(Math.Abs(u) - eyeGap, v + 0.04f);
            colour = Mix(colour, Rgb(255, 255, 255), Inside(eye - 0.085f, size));
            colour = Mix(colour, Ink, Inside(eye - 0.045f, size));
            // This is the distance to a circle's outline, not to its area. Keeping only v above
            // 0.12 leaves the bottom arc, which reads as a smile.
            var smile = Math.Abs(Length(u, v - 0.06f) - 0.17f);
            colour = Mix(colour, Ink, v > 0.12f ? Inside(smile - 0.022f, size) : 0);
            return colour;
        });
    }

    // The distance of a point from the line between two others.
    private static float Segment(float u, float v, float u0, float v0, float u1, float v1)
    {
        var (du, dv) = (u1 - u0, v1 - v0);
        // The clamp stops at the two ends; without it the line would run on past them. The ends
        // must differ, since their squared distance is the divisor.
        var t = Math.Clamp(((u - u0) * du + (v - v0) * dv) / (du * du + dv * dv), 0, 1);
        return Length(u - u0 - t * du, v - v0 - t * dv);
    }

    /// <param name="points">How many points the star has, so that badges tell apart at a glance.</param>
    public static byte[] Badge(int points, bool earned, int size)
    {
        var disc = earned ? Rgb(196, 58, 126) : Rgb(70, 54, 160);
        var ring = earned ? Rgb(255, 210, 74) : Rgb(110, 100, 170);
        var star = earned ? Rgb(255, 210, 74) : Rgb(154, 145, 204);
        return Png(size, size, (x, y) =>
        {
            var (u, v) = (x / (float)size - 0.5f, y / (float)size - 0.5f);
            var distance = Length(u, v);
            var colour = Mix(default, ring, Inside(distance - 0.49f, size));
            colour = Mix(colour, disc, Inside(distance - 0.42f, size));
            // The quarter turn puts angle 0 at the top, so a point of the star faces straight up.
            var angle = MathF.Atan2(v, u) + MathF.PI / 2;
            // The radius swings between 0.2 and 0.32, once per point. With 5 points it is 0.32 at
            // 0 degrees, 0.2 at 36 and 0.32 again at 72. The fourth power narrows the points.
            var reach = 0.2f + 0.12f * MathF.Pow(MathF.Abs(MathF.Cos(angle * points / 2)), 4);
            return Mix(colour, star, Inside(distance - reach, size));
        });
    }

    private static (byte R, byte G, byte B, byte A) Rgb(byte r, byte g, byte b) => (r, g, b, 255);

    // How much of the pixel lies inside a shape, given its distance from the shape's edge.
    private static float Inside(float edgeDistance, int size) => Math.Clamp(0.5f - edgeDistance * size, 0, 1);

    private static float Length(float u, float v) => MathF.Sqrt(u * u + v * v);

    // Over a clear pixel a shape keeps its colour and fades, so that its edge does not darken.
    private static (byte R, byte G, byte B, byte A) Mix((byte R, byte G, byte B, byte A) under, (byte R, byte G, byte B, byte A) over, float amount) =>
        under.A == 0
            ? (over.R, over.G, over.B, (byte)(over.A * amount))
            : (Lerp(under.R, over.R, amount), Lerp(under.G, over.G, amount), Lerp(under.B, over.B, amount), Lerp(under.A, over.A, amount));

    /// <summary>
    /// The difference is taken as an int, so it may be negative: from 200 to 100 by 0.25 gives 175.
    /// The amount must stay within 0 to 1 for the result to fit a byte.
    /// </summary>
    private static byte Lerp(byte under, byte over, float amount) => (byte)(under + (over - under) * amount);

    /// <summary>
    /// Converts hue, saturation and lightness to RGB. A hue of exactly 1 falls into the last case
    /// with second at 0, which gives the same red as hue 0.
    /// </summary>
    private static (byte, byte, byte, byte) Hue(float hue, float saturation, float lightness)
    {
        var chroma = (1 - Math.Abs(2 * lightness - 1)) * saturation;
        var h = hue * 6;
        var second = chroma * (1 - Math.Abs(h % 2 - 1));
        var (r, g, b) = (int)h switch
        {
            0 => (chroma, second, 0f),
            1 => (second, chroma, 0f),
            2 => (0f, chroma, second),
            3 => (0f, second, chroma),
            4 => (second, 0f, chroma),
            _ => (chroma, 0f, second),
        };
        // Shifts the channels so that their middle is the lightness. For the face's background,
        // chroma is 0.33 and m is 0.135, so channels run from 34 to 118.
        var m = lightness - chroma / 2;
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255), 255);
    }

    private static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Each row has one leading byte for its PNG filter type, left at 0 for no filter. A 2 by 2
        // picture takes 18 bytes.
        var rows = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            var start = y * (1 + width * 4);
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                (rows[start + 1 + x * 4], rows[start + 2 + x * 4], rows[start + 3 + x * 4], rows[start + 4 + x * 4]) = (r, g, b, a);
            }
        }

        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, because that writes out the last
        // of the data.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(rows);

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 8 and 9 mean 8 bits per channel and colour with alpha, matching the four bytes
        // stored per pixel. The last three stay 0, for standard compression and filtering without
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        (header[8], header[9]) = (8, 6);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        png.Write(length);
        // The checksum covers the type and the data, while the length above counts the data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc(typed));
        png.Write(crc);
    }

    private static void WriteBigEndian(byte[] buffer, int at, uint value) =>
        (buffer[at], buffer[at + 1], buffer[at + 2], buffer[at + 3]) =
            ((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);

    private static uint Crc(byte[] bytes)
    {
        // Starting from all ones and inverting at the end are both part of the CRC-32 that PNG
        // readers check.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        // Entry n is the remainder of byte n after eight shifts, so Crc can take a whole byte per
        // step. Entry 128, for example, is 0xEDB88320 itself.
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
