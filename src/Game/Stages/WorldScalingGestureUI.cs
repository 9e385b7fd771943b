using Quarvel.UI;

namespace Quarvel.Stages;

/// <summary>Two fingers anywhere over the component move the analogue world scale's slider: spreading them moves it down.</summary>
internal sealed class WorldScalingGestureUI : UIComponent
{
    private PinchGesture? scaleGesture;

    public float ScaleSpeed { get; set; } = 1;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        scaleGesture = new PinchGesture { View = Owner };
        scaleGesture.Scaled += multiplier => ModifyScale(1 - multiplier);
        return true;
    }

    /// <summary>Moves the analogue world scale's slider position by the change, at the component's speed.</summary>
    public void ModifyScale(float amount)
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var position = player.GetNormalisedAnalogueWorldScale(player.GetAnalogueWorldScale());
        player.SetNormalisedAnalogueWorldScale(Math.Clamp(position + ScaleSpeed * amount, 0, 1));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        scaleGesture?.Enabled = true;
    }

    protected override void OnDisable()
    {
        scaleGesture?.Enabled = false;
        base.OnDisable();
    }
}
