namespace Quarvel.UI;

/// <summary>
/// Swells and shrinks its object for as long as it shows. It is no tween, so nothing that waits for tweens waits for it.
/// </summary>
internal sealed class Breathing : Component
{
    private const float SecondsABreath = 1.2f;

    private float time;

    public float Amount { get; init; }

    protected override void OnUpdate()
    {
        time = (time + GameTime.UnscaledDelta) % SecondsABreath;
        Owner.LocalScale = new Vector3(new Vector2(1 + Amount * MathF.Sin(time / SecondsABreath * MathF.Tau)), 1);
    }
}
