/*
 * Begin saves each target's pose with a time offset, Tick sets the pose anew from those saved
 * values and the game clock, and End puts it back. As nothing is added to the previous frame's
 * pose, the movement does not drift. Wave works out the sines for each movement and passes them on
 * to the sound parameters that are bound to it. The effect runs until it is stopped.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>
/// Sways, rocks and pulses objects about the pose that they had, and can move sound parameters with the same waves.
/// </summary>
internal sealed class EffectImpl_SineMovement(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_SineMovement>(definition, context)
{
    private const float MaxRandomOffset = 10;

    private readonly List<TargetData> swaying = [];

    public override EffectTickResult Tick(float deltaTime)
    {
        foreach (var (target, position, rotation, scale, offset) in swaying)
        {
            var time = GameTime.Now + offset;
            if (Model.Translation)
            {
                var wave = Wave(target, time, Model.TranslationSpeedMultiplier, SineMovementRTPCMode.TranslationX);
                target.LocalPosition = position + (wave * Model.TranslationIntensity);
            }

            if (Model.Rotation)
            {
                var wave = Wave(target, time, Model.RotationSpeedMultiplier, SineMovementRTPCMode.RotationX);
                // The wave is multiplied on the right, so the object rocks about its own axes
                // rather than its parent's.
                target.LocalRotation = rotation * Rotations.Euler(wave * Model.RotationIntensity);
            }

            if (Model.Scale)
            {
                var wave = Wave(target, time, Model.ScaleSpeedMultiplier, SineMovementRTPCMode.ScaleX);
                // A wave of 0.5 with an intensity of 0.2 gives 1.1 times the saved scale on that
                // axis.
                target.LocalScale = scale * (Vector3.One + (wave * Model.ScaleIntensity));
            }
        }

        return EffectTickResult.InProgress;
    }

    protected override void Begin()
    {
        swaying.Clear();
        foreach (var target in Targets)
            swaying.Add(new(target, target.LocalPosition, target.LocalRotation, target.LocalScale, DrawOffset()));
    }

    protected override void End()
    {
        foreach (var (target, position, rotation, scale, _) in swaying)
            (target.LocalPosition, target.LocalRotation, target.LocalScale) = (position, rotation, scale);
    }

    private double DrawOffset()
    {
        // Without a beat to follow, a random offset puts the targets out of step with each other,
        // and 0 keeps them together.
        if (!Model.SyncToBeat || QuarvelGlobals.Find<MusicController>() is not { } music)
            return Model.RandomiseOffset ? Runtime.Random.NextSingle(0, MaxRandomOffset) : 0;

        // The wave's own time is 0 on the next beat.
        var nextBeat = music.GetSongPositionFromBeatTime((int)MusicController.CurrentSongPositionBeats + 1);
        // Tick adds GameTime.Now again, so it is taken off here. With the song at 10.2 s and the
        // next beat at 10.5 s, the wave's time starts at -0.3.
        return MusicController.CurrentSongPositionAbs - nextBeat - GameTime.Now;
    }

    private Vector3 Wave(SceneObject target, double time, Vector3 speed, SineMovementRTPCMode firstAxis)
    {
        // On the beat, the model's speed gives way to one full wave per beat on all three axes.
        if (Model.SyncToBeat && QuarvelGlobals.Find<MusicController>() is { } music)
            speed = new Vector3(MathF.Tau / music.CurrentAdjustedBeatDuration);

        var wave = new Vector3((float)Math.Sin(time * speed.X), (float)Math.Sin(time * speed.Y), (float)Math.Sin(time * speed.Z));
        foreach (var parameter in Model.RTPCs)
        {
            // The difference is 0, 1 or 2 for X, Y or Z, so the enum must keep each movement's
            // three axes together in that order. Sources of other movements fall outside the range
            // and are skipped.
            if (parameter.RTPCSource - firstAxis is >= 0 and < 3 and var axis)
            {
                var id = AudioController.GetAudioId(parameter.RTPCName);
                // The sound gets the bare sine, from -1 to 1, before any intensity is applied.
                QuarvelGlobals.Find<AudioController>()?.SetGameParameter(id, wave[axis], parameter.Global ? null : target);
            }
        }

        return wave;
    }

    private readonly record struct TargetData(
        SceneObject Target, Vector3 Position, Quaternion Rotation, Vector3 Scale, double Offset);
}
