namespace Quarvel.Engine.UI;

/// <summary>Two fingers moving apart or together; the wheel stands in for them.</summary>
public sealed class PinchGesture : Gesture
{
    private const float SpreadPerNotch = 1.08f;

    /// <summary>By what the distance between the fingers was just multiplied: above 1 they spread.</summary>
    public event Action<float>? Scaled;

    protected override void OnWheel(float notches) => Scaled?.Invoke(MathF.Pow(SpreadPerNotch, notches));
}
