/*
 * Each touch move maps both finger axes through Map to a Snap, which is the band under the finger
 * and the value that goes with it. Play then sends the two values every frame. Apart from that,
 * Sound posts the start and stop events to the targets, with isSounding remembering which of the
 * two is due next.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Turns the finger into two game parameters, raw or snapped to notes that fit the song, and can hold a sound for them.
/// </summary>
internal sealed class EffectImpl_AudioTouchControl(QuarvelObject<Effect> definition, AbilityContext context)
    : TwoAxisEffect<Effect_AudioTouchControl>(definition, context)
{
    private Snap x;
    private Snap y;
    private bool isSounding;

    protected override void Begin()
    {
        base.Begin();
        // With no band yet, Play leaves harmonies alone until the finger moves in this run, even
        // though Finger still holds its place from an earlier one.
        x = y = default;
        if (Model.AudioEventMode == AudioTouchEventMode.AlwaysOn)
            Sound(true);
    }

    protected override void Play()
    {
        // A harmony follows the singer under a resting finger; other notes change only when the finger moves.
        if (Model.RTPC_X_Mapping == AudioTouchRTPCMapping.VocalHarmony && x.Band is not null)
            MapX();
        if (Model.RTPC_Y_Mapping == AudioTouchRTPCMapping.VocalHarmony && y.Band is not null)
            MapY();

        if (Model.AudioEventMode == AudioTouchEventMode.TouchActivated)
            Sound(IsTouched);
        Send(new(x.Value, y.Value));
    }

    protected override void End() => Sound(false);

    protected override void OnTouchMove(Vector2 position)
    {
        base.OnTouchMove(position);
        MapX();
        MapY();
    }

    private void MapX() => x = Map(x, Finger.X, Model.RTPC_X_Mapping, Model.RTPC_X_BandHold);

    private void MapY() => y = Map(y, Finger.Y, Model.RTPC_Y_Mapping, Model.RTPC_Y_BandHold);

    private Snap Map(Snap last, float position, AudioTouchRTPCMapping mapping, bool hold)
    {
        // Raw mode sends the position itself, from -1 to 1, and has no band.
        if (mapping == AudioTouchRTPCMapping.None)
            return new(null, position);

        var band = BandAt(position, PadNotes.CountFor(mapping));
        var inKey = Model.VocalHarmony_SnapToKey || Model.VocalHarmony_SnapToChord;
        // With hold, the note chosen on entering a band stays until the finger leaves it, even if
        // the chord changes meanwhile. Without it, each call looks the note up again at the
        // current beat.
        return hold && band == last.Band ? last : new(band, new PadNotes(Music, SongBeat).ValueOf(mapping, band, inKey));
    }

    private void Sound(bool on)
    {
        // In TouchActivated mode Play calls this every frame, so only a change may get through.
        if (on == isSounding)
            return;

        var eventId = AudioController.GetAudioId(on ? Model.AudioStartEvent : Model.AudioStopEvent);
        if (eventId == AudioController.InvalidAudioId)
            return;

        Targets.Post(eventId);
        isSounding = on;
    }

    private readonly record struct Snap(int? Band, float Value);
}
