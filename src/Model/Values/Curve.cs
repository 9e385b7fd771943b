using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Quarvel.Model;

/// <summary>A function of one variable, drawn as cubic Bezier segments between keys.</summary>
public sealed class Curve
{
    /// <summary>The keys by rising X: position, value, and the incoming and outgoing tangent angles in radians.</summary>
    [JsonProperty(Required = Required.DisallowNull, NullValueHandling = NullValueHandling.Include)]
    public List<Vector4> Points { get; set; } = [];

    /// <summary>For each key: position, value, and the values of the incoming and outgoing handles.</summary>
    public List<Vector4>? ControlPoints { get; set; }

    /// <summary>A curve that eases from each key to the next.</summary>
    public static Curve Through(params (float X, float Y)[] keys)
    {
        var curve = new Curve { Points = [.. keys.Select(key => new Vector4(key.X, key.Y, 0, 0))] };
        curve.GenerateControlPoints();
        return curve;
    }

    public void GenerateControlPoints()
    {
        ControlPoints = new List<Vector4>(Points.Count);
        for (var i = 0; i < Points.Count; i++)
        {
            var key = Points[i];
            var before = i > 0 ? (double)key.X - Points[i - 1].X : 0;
            var after = i < Points.Count - 1 ? (double)Points[i + 1].X - key.X : 0;
            ControlPoints.Add(key with
            {
                Z = (float)(key.Y - before / 3 * Math.Sin(key.Z)),
                W = (float)(key.Y + after / 3 * Math.Sin(key.W)),
            });
        }
    }

    /// <summary>The value at <paramref name="x"/>, held level beyond the ends; 0 without control points.</summary>
    public float Evaluate(float x)
    {
        if (ControlPoints is not [var from, ..] points)
        {
            return 0;
        }

        if (x < from.X)
        {
            return from.Y;
        }

        for (var i = 1; i < points.Count; i++)
        {
            var to = points[i];
            if (x < to.X)
            {
                var t = (x - from.X) / (to.X - from.X);
                var u = 1 - t;
                return u * u * u * from.Y + 3 * u * u * t * from.W + 3 * u * t * t * to.Z + t * t * t * to.Y;
            }

            from = to;
        }

        return from.Y;
    }

    /// <summary>The time of the last key; 0 when there is none.</summary>
    public float EndTime() => Points is [.., var last] ? last.X : 0;

    /// <summary>How long the curve takes to play. A single key is a constant, which takes no time.</summary>
    public float Duration() => Points.Count >= 2 ? EndTime() : 0;

    [OnSerializing]
    private void BeforeWriting(StreamingContext context) => GenerateControlPoints();

    // A member's default curve is filled in place, and its handles must not outlive its keys.
    [OnDeserializing]
    private void BeforeReading(StreamingContext context) => ControlPoints = null;

    [OnDeserialized]
    private void AfterReading(StreamingContext context)
    {
        if (ControlPoints is null)
        {
            GenerateControlPoints();
        }
    }
}
