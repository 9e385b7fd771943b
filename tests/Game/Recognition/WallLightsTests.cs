using System.Globalization;
using System.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Tovarra.ToyRenders;
using Xunit.Abstractions;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The string of bulbs along the room's brick wall, filmed as a player who turns the camera from the table to the wall films
/// it, under the room's own evening light: the game's detector and classifier must take none of its bulbs for a tile or a
/// figure.
/// </summary>
public sealed class WallLightsTests(ITestOutputHelper output)
{
    // The bulbs hang about 3 m up, along the wall at z = 7.92, from x = -4.2 to 4.2, sagging up to 18 cm between hooks.
    private const float WallZ = 7.92f;

    // The committed networks took a bulb 3.2 m off, boxed at 0.026 of the square, for a tile while a small box was cut out
    // alone; cut out at the least side of a tile far off, none of the 46 boxes of the twenty views is taken.
    [Fact]
    public void The_wall_s_lights_are_taken_for_no_toy() => EngineTest.RunInWindow(async engine =>
    {
        engine.Speed = 1000;
        var studio = await ShotRig.OpenAsync();
        studio.Clear();
        TrackingSession.Current.Room.Lighting = RoomLighting.Evening;
        using var recogniser = await MorvexRecognition.createAsync();
        var expected = studio.Range.Where(toy => toy.Kind == Quarvel.Recognition.Toys.ToyKind.Figure).Select(toy => toy.Label!)
            .Order(StringComparer.Ordinal).ToArray();

        var (views, boxes) = (0, 0);
        var report = new StringBuilder();
        List<string> taken = [];
        foreach (var away in new[] { 1.2f, 2f, 3.2f, 5f })
        {
            for (var x = -3f; x <= 3f; x += 1.5f)
            {
                // From below and a little aside, as a phone held at the chest and tilted up.
                var target = new Vector3(x, 2.9f, WallZ);
                var eye = target + new Vector3(0.4f * MathF.Sign(x), -1.4f * away / 3.2f, -away);
                TrackingSession.Current.Camera.LookAt(eye, target, 0, instantly: true);
                var square = await ShotRig.TakeAsync();
                var seen = await Task.Run(() => recogniser.RecogniseAsync(square, expected, CancellationToken.None));
                views++;
                boxes += seen.Sightings.Count(sighting => sighting.Kind == Sighting.Tile) + (seen.TokkelBox is null ? 0 : 1);
                foreach (var sighting in seen.Sightings.Where(sighting => sighting.Label is not null))
                    taken.Add(string.Create(CultureInfo.InvariantCulture, $"{away} m away at x {x}: {sighting}"));
                if (seen.TokkelIndex >= 0)
                    taken.Add(string.Create(CultureInfo.InvariantCulture, $"{away} m away at x {x}: figure {expected[seen.TokkelIndex]}"));
            }
        }

        await ShotRig.CloseAsync();
        report.Append(CultureInfo.InvariantCulture, $"{views} views of the wall's lights: {boxes} boxes found, {taken.Count} taken for a toy");
        output.WriteLine(report.ToString());
        Assert.True(taken.Count == 0, report + "\n" + string.Join("\n", taken));
    }, width: 1280, height: 720);
}
