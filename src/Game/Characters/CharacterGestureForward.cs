namespace Quarvel.Characters;

/// <summary>A step of a one-finger pan: the movement since the last step in screen units, or the finger lifting.</summary>
internal readonly record struct PanUpdate(Vector2 Delta, bool HasEnded = false);

/// <summary>Passes a pan gesture on to the characters of the current band, so that the wardrobe can turn them.</summary>
internal sealed class CharacterGestureForward : Component
{
    public static void PanGestureStateUpdated(PanUpdate pan)
    {
        var band = QuarvelGlobals.PlayerSettingsHandler.CurrentBand;
        for (var i = 0; i < band?.GetCharacterCount(); i++)
            band.GetCharacterImpl(i)?.ForwardGesturesToAbilities(pan);
    }

    /// <summary>Forwards the gesture's pans for as long as this component runs.</summary>
    public void Follow(PanGesture gesture)
    {
        gesture.Moved += delta => Forward(new PanUpdate(delta));
        gesture.Ended += () => Forward(new PanUpdate(Vector2.Zero, HasEnded: true));
    }

    private void Forward(PanUpdate pan)
    {
        if (IsRunning)
            PanGestureStateUpdated(pan);
    }
}
