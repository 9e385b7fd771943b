namespace Quarvel.Engine.UI;

/// <summary>Hands each frame's input to the gestures that are enabled.</summary>
internal sealed class GestureSystem : EngineSystem
{
    // Ahead of the handlers, which may change what lies under the pointer.
    public GestureSystem() => On(FramePhase.Input, ReadInput, order: -1);

    public List<Gesture> Listening { get; } = [];

    private void ReadInput()
    {
        using var gestures = ScratchList<Gesture>.Rent();
        gestures.Items.AddRange(Listening);
        foreach (var e in Input.Events)
        {
            foreach (var gesture in gestures.Items)
            {
                if (gesture.Enabled)
                    gesture.Handle(e);
            }
        }
    }
}
