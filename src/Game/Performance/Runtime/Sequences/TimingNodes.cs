using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

/// <summary>Waits until the song has moved on by some beats. It never ends while no song plays.</summary>
internal sealed class SequenceNodeImpl_WaitForBeats(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : SequenceNodeImpl<SequenceNode_WaitForBeats>(definition, context)
{
    private double endBeatTime;

    public override bool ShouldTick => true;

    public override void Start(SequenceContext sequenceContext) =>
        endBeatTime = MusicController.CurrentSongPositionBeats + Model.Beats;

    public override SequenceNodeTickResult Tick(float deltaTime) =>
        FinishedWhen(endBeatTime <= MusicController.CurrentSongPositionBeats);

    public override double GetDurationInBeats(double startTimeInBeats) => Model.Beats;
}

/// <summary>Waits for some seconds of game time. Extending it begins the wait again.</summary>
internal sealed class SequenceNodeImpl_WaitForSeconds(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : SequenceNodeImpl<SequenceNode_WaitForSeconds>(definition, context)
{
    private float timeRemaining;

    public override bool ShouldTick => true;

    public override void Start(SequenceContext sequenceContext) => Extend();

    public override SequenceNodeTickResult Tick(float deltaTime)
    {
        timeRemaining -= deltaTime;
        return FinishedWhen(timeRemaining <= 0);
    }

    public override void Extend() => timeRemaining = Model.TimeInSeconds;

    public override double GetDurationInBeats(double startTimeInBeats) =>
        QuarvelGlobals.MusicController.SecondsToBeats(Model.TimeInSeconds, (float)startTimeInBeats);
}

/// <summary>Starts the sequences of a name in its own activation.</summary>
internal sealed class SequenceNodeImpl_FireCustomTrigger(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : SequenceNodeImpl<SequenceNode_FireCustomTrigger>(definition, context)
{
    public override void Start(SequenceContext sequenceContext) => Context.FireCustomTrigger(Model.CustomTriggerName);
}

/// <summary>Marks the point of an epic moment's action at which the music goes into its outro.</summary>
internal sealed class SequenceNodeImpl_EpicMomentOutroMarker(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : SequenceNodeImpl<SequenceNode_EpicMomentOutroMarker>(definition, context);
