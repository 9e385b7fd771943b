/*
 * Holds the objects that Find collects and that Post and Set then loop over. With an empty list
 * Count is still 1 and the indexer gives null, so the loop runs once without an object; with three
 * objects it runs three times.
 */
using Quarvel.Engine.Audio;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>The objects on which an effect posts events and sets parameters. Without any, it does so once, globally.</summary>
internal sealed class SoundTargets
{
    private readonly List<SceneObject> objects = [];

    private static AudioController Audio => QuarvelGlobals.AudioController;

    private int Count => Math.Max(1, objects.Count);

    private SceneObject? this[int index] => index < objects.Count ? objects[index] : null;

    public void Find(EffectImpl effect, Target target) => effect.FindTargets(objects, target);

    /// <summary>Gives the playing id of the last post.</summary>
    public uint Post(uint eventId, SoundNoticeKind notices = SoundNoticeKind.None, Action<SoundNotice>? listener = null)
    {
        var playingId = AudioController.InvalidPlayingId;
        // An invalid event id posts nothing and leaves the result at InvalidPlayingId.
        for (var i = 0; i < Count && eventId != AudioController.InvalidAudioId; i++)
        {
            playingId = listener is null
                ? Audio.PostAudioEvent(eventId, this[i])
                : Audio.PostAudioEvent(eventId, this[i], notices, (_, notice) => listener(notice));
        }

        return playingId;
    }

    public void Set(uint parameterId, float value, float seconds)
    {
        // An invalid parameter id ends the loop before its first pass, so nothing is set.
        for (var i = 0; i < Count && parameterId != AudioController.InvalidAudioId; i++)
            Audio.SetGameParameter(parameterId, value, this[i], seconds);
    }
}
