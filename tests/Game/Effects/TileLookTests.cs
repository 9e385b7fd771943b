using Quarvel.Assets;
using Quarvel.Tests.Performance;
using SkiaSharp;

namespace Quarvel.Tests.Effects;

/// <summary>Each starter tile, pressed on the festival stage in a real window, and photographed within a beat.</summary>
public sealed class TileLookTests
{
    private const float Sampling = 0.1f;

    [Fact]
    public void Every_tile_changes_the_picture_within_a_beat() => StarterShow.Run(
        async show =>
        {
            var engine = show.Rig.Engine;
            var beat = show.Rig.Music.CurrentBeatDuration;

            // Made at the start, as a performance makes them, so that what they dress the band in is ready.
            var tiles = show.Tiles.Select(handle => (Name: handle.NameOrUnknown(), Tile: show.Runtime.CreateJamlet(handle, show.Stage))).ToList();
            await show.Runtime.BakeAllCostumeTexturesAsync();
            await Wait.Seconds(1.5f);

            // The footlights twinkle and the fans sway: a tile must change clearly more than a beat of nothing does.
            var (quiet, idle) = await MostChangedAsync(engine, beat);
            quiet.Dispose();
            List<string> faint = [];
            foreach (var (name, tile) in tiles)
            {
                using var before = await engine.Picture();
                show.Runtime.ToggleJamlet(tile);
                var (picture, change) = await MostChangedAsync(engine, beat, before);
                using (picture)
                    await File.WriteAllBytesAsync(Repository.Artifact($"screens/tile-{name.Replace(' ', '-')}.png"), Png(picture));
                if (change < idle + 0.012)
                    faint.Add($"{name} changed at most {change:P1} of the picture within a beat, where nothing changes {idle:P1}");

                show.Runtime.DeactivateAbility(tile, kill: false);
                await EngineTest.Until(() => !tile.IsActive, 10, $"{name} to end");
                show.Runtime.DestroyJamlet(tile);
                await Wait.Seconds(1);
            }

            Assert.True(faint.Count == 0, string.Join(Environment.NewLine, faint));
        },
        inWindow: true,
        dancing: false);

    // Over the given time: the picture that differs most from the first, and by how much.
    private static async Task<(SKBitmap Picture, double Change)> MostChangedAsync(EngineTest engine, float seconds, SKBitmap? from = null)
    {
        var start = from ?? await engine.Picture();
        var (most, change) = ((SKBitmap?)null, -1.0);
        for (var waited = 0f; waited < seconds; waited += Sampling)
        {
            await Wait.Seconds(Sampling);
            var picture = await engine.Picture();
            var now = Changed(start, picture);
            if (now > change)
            {
                most?.Dispose();
                (most, change) = (picture, now);
            }
            else
            {
                picture.Dispose();
            }
        }

        if (from is null)
            start.Dispose();
        return (most!, change);
    }

    private static byte[] Png(SKBitmap picture)
    {
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // The share of pixels that any channel moved by more than a tenth, over every other pixel of every other row. The window's
    // pictures have four bytes a pixel, the last unused, and are read in place: a call for each pixel costs seconds a tile.
    private static double Changed(SKBitmap before, SKBitmap after)
    {
        if (before.BytesPerPixel != 4 || after.Info != before.Info)
            throw new ArgumentException($"Pictures of {before.Info.ColorType} and {after.Info.ColorType} cannot be compared byte by byte.");
        ReadOnlySpan<byte> first = before.GetPixelSpan(), second = after.GetPixelSpan();
        var stride = before.RowBytes;
        var (changed, total) = (0, 0);
        for (var y = 0; y < before.Height; y += 2)
        {
            for (var at = y * stride; at < y * stride + before.Width * 4; at += 8)
            {
                total++;
                if (Math.Abs(first[at] - second[at]) > 25 || Math.Abs(first[at + 1] - second[at + 1]) > 25
                    || Math.Abs(first[at + 2] - second[at + 2]) > 25)
                    changed++;
            }
        }

        return (double)changed / total;
    }
}
