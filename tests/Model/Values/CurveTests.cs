/*
 * Pins how Curve derives its control points from keys, samples between them, and behaves when read
 * from and written to JSON. In the expected vectors X and Y are the key, Z and W the heights of
 * its incoming and outgoing handles.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Quarvel.Model.Tests.Values;

public sealed class CurveTests
{
    [Fact]
    public void Handles_reach_a_third_of_the_way_along_the_tangents()
    {
        const float angle = MathF.PI / 6;
        var curve = new Curve { Points = [new(0, 0, 1, angle), new(3, 1, angle, -angle), new(9, 2, 0, 1)] };

        curve.GenerateControlPoints();

        // The numbers fit the sine of the angle times a third of the gap: for the middle key 1 -
        // 0.5 * 3 / 3 = 0.5 and 1 - 0.5 * 6 / 3 = 0. An end without a neighbour keeps the key's
        // height.
        Vector4[] expected = [new(0, 0, 0, 0.5f), new(3, 1, 0.5f, 0), new(9, 2, 2, 2)];
        Assert.Equal(expected, curve.ControlPoints!, (a, b) => Vector4.Distance(a, b) < 1e-6f);
    }

    /// <summary>
    /// At x = 1 a quarter of the first gap is covered, which eases to 3/16 - 2/64 = 0.15625, and 2
    /// + 4 * 0.15625 = 2.625.
    /// </summary>
    [Theory]
    [InlineData(-5, 2)]
    [InlineData(1, 2.625f)]
    [InlineData(4, 6)]
    [InlineData(5, 3.5f)]
    [InlineData(60, 1)]
    public void Sampling_eases_between_keys_and_holds_beyond_them(float x, float value) =>
        Assert.Equal(value, Curve.Through((0, 2), (4, 6), (6, 1)).Evaluate(x), 1e-5f);

    [Fact]
    public void Stored_handles_are_kept_until_the_curve_is_written()
    {
        var curve = ContentJson.Read<Curve>("""{ "Points": [{ "X": 1, "Y": 2 }], "ControlPoints": [{ "X": 1, "Y": 9 }] }""");

        Assert.Equal(9, curve.Evaluate(1));
        Assert.Equal([new Vector4(1, 2, 2, 2)], ContentJson.Read<Curve>(ContentJson.Write(curve)).ControlPoints);
    }

    [Fact]
    public void Reading_over_a_default_curve_leaves_nothing_of_it()
    {
        var light = new LightIntensity { IntensityCurve = Curve.Through((0, 0), (1, 1)) };

        // Json.NET by default fills an existing list by appending, which would leave the two old
        // keys in front.
        JsonConvert.PopulateObject("""{ "IntensityCurve": { "Points": [{ "Y": 5 }] } }""", light, ContentJson.CreateSettings());

        Assert.Equal([new Vector4(0, 5, 5, 5)], light.IntensityCurve.ControlPoints);
    }

    [Fact]
    public void Null_keys_are_refused_but_no_keys_give_zero()
    {
        Assert.ThrowsAny<JsonException>(() => ContentJson.Read<Curve>("""{ "Points": null }"""));
        Assert.Equal(0, ContentJson.Read<Curve>("{}").Evaluate(1));
    }
}
