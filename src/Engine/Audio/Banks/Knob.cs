namespace Quarvel.Engine.Audio;

/// <summary>A setting that is either a constant or follows a parameter along a curve of straight pieces.</summary>
/// <param name="Value">The constant; with a parameter, what that parameter counts as until the game sets it.</param>
/// <param name="Curve">Pairs of (parameter, setting), rising. Without one the setting is the parameter itself.</param>
public sealed record Knob(float Value, string? Parameter = null, float[]? Curve = null)
{
    private readonly uint parameterId = AudioId.Of(Parameter);

    public static implicit operator Knob(float value) => new(value);

    public static Knob Follow(string parameter, float unset, params (float Input, float Output)[] curve) =>
        new(unset, parameter, curve.Length == 0 ? null : [.. curve.SelectMany(point => new[] { point.Input, point.Output })]);

    internal float Read(ParameterScope scope)
    {
        float input = parameterId == AudioId.None ? Value : scope.Read(parameterId, Value);
        if (Curve is not { Length: >= 2 })
            return input;
        if (input <= Curve[0])
            return Curve[1];

        for (int i = 2; i + 1 < Curve.Length; i += 2)
        {
            if (input < Curve[i])
                return float.Lerp(Curve[i - 1], Curve[i + 1], (input - Curve[i - 2]) / (Curve[i] - Curve[i - 2]));
        }

        return Curve[^1];
    }
}
