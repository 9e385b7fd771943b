/*
 * Chooses the head's expression on each tick and passes it to SetFaceExpression only when it
 * differs from the current one. TickFaceAnimation drives this: while the stack is empty and nobody
 * sings, Rest counts time and at last pushes a random idle animation, and AdvanceFaceAnimations
 * removes the entries that have run out. An emptied stack draws the length of the next rest, while
 * showing a hidden head draws the first one.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

// The choice of expression: a running face animation, else the mouth of the song, else the default face.
internal sealed partial class CharacterHeadImpl
{
    private FaceAnimationIdleSet? idleSet;
    private List<FaceAnimation> idleAnimations = [];
    /// <summary>
    /// Grows only in ticks that call Rest, so it stands still during a face animation or singing.
    /// </summary>
    private float restTime;
    private float restDuration;

    /// <summary>An entry leaves by itself when its time is up.</summary>
    public EffectStack<ActiveFaceAnimationData> FaceAnimationStack { get; } = new();

    public bool IdleFaceAnimationsEnabled { get; set; }
    public bool LipsyncingEnabled { get; set; }
    public int LipsyncingSuppressedCount { get; private set; }

    /// <summary>Expressions held in place of the song's mouth shapes, by who holds them; the latest shows.</summary>
    public OrderedDictionary<object, FaceExpression> LipsyncOverrides { get; } = [];

    public bool OverrideLipsyncing => LipsyncOverrides.Count > 0;

    /// <summary>
    /// The last key added wins; a holder that sets a new value under its existing key keeps its old
    /// place in the order.
    /// </summary>
    public FaceExpression OverrideLipsyncingExpression =>
        OverrideLipsyncing ? LipsyncOverrides.GetAt(LipsyncOverrides.Count - 1).Value : FaceExpression.Default;

    public bool CanCurrentlyLipsync => LipsyncingEnabled && LipsyncingSuppressedCount == 0;

    private static Random Random => QuarvelGlobals.PerformanceSystem.Random;

    public void InitIdleFaceAnimation(long idleSetId)
    {
        idleSet = CharacterAssets.Required(idleSetId).Definition<FaceAnimationIdleSet>();
        idleAnimations =
            idleSet.Animations.ConvertAll(animation => CharacterAssets.Required(animation.Id).Definition<FaceAnimation>());
        IdleFaceAnimationsEnabled = true;
    }

    public void BeginLipsyncingSuppression() => LipsyncingSuppressedCount++;

    /// <summary>
    /// Stops at zero, so a surplus end cannot cancel a later begin.
    /// </summary>
    public void EndLipsyncingSuppression() => LipsyncingSuppressedCount = Math.Max(LipsyncingSuppressedCount - 1, 0);

    public void TickFaceAnimation(float deltaTime)
    {
        var expression = FaceExpression.Default;
        if (FaceAnimationStack.Count == 0)
        {
            var music = QuarvelGlobals.Find<MusicController>();
            if (CanCurrentlyLipsync)
                expression = OverrideLipsyncing ? OverrideLipsyncingExpression : MouthOf(music);

            // Active music is enough, with or without a mouth cue, so idles also wait through
            // passages where the mouth is at rest.
            var isSinging = CanCurrentlyLipsync && music is { MusicActive: true };
            if (IdleFaceAnimationsEnabled && !isSinging)
                Rest(deltaTime);
        }

        // Comes after Rest, so an idle pushed in this tick advances at once, and before the lookup
        // below, so an expired entry is not shown.
        AdvanceFaceAnimations(deltaTime);
        expression = FaceAnimationStack.LastOrDefault()?.Expression ?? expression;
        if (expression != CurrentFaceExpression)
            SetFaceExpression(expression);
    }

    /// <summary>
    /// Without markup or a cue, or on "X", the face is the default. A single capital from A to H
    /// becomes an offset: "C" gives Rhubarb_A + 2. Anything else, such as "c" or "AB", throws.
    /// </summary>
    private static FaceExpression MouthOf(MusicController? music) =>
        (music?.CurrentSongData?.LipSyncMarkup is null ? null : music.CurrentLipSyncMouthCue?.Value) switch
        {
            null or "X" => FaceExpression.Default,
            [>= 'A' and <= 'H' and var shape] => FaceExpression.Rhubarb_A + (shape - 'A'),
            var cue => throw new ArgumentException($"\"{cue}\" is not a mouth shape."),
        };

    private void Rest(float deltaTime)
    {
        restTime += deltaTime;
        if (idleAnimations.Count == 0 || restTime < restDuration)
            return;

        restTime = 0;
        FaceAnimationStack.Add(new() { Animation = idleAnimations[Random.Next(idleAnimations.Count)] }, AbilityPriority.Normal);
    }

    private void AdvanceFaceAnimations(float deltaTime)
    {
        // Runs backwards, so that a removal does not make the loop skip an entry.
        for (var i = FaceAnimationStack.Count - 1; i >= 0; i--)
        {
            var running = FaceAnimationStack.GetAt(i);
            running.Advance(deltaTime);
            if (running.TimeElapsed >= running.Animation.Duration)
                FaceAnimationStack.RemoveAt(i);
        }
    }

    // The first rest may be of any length, so that a band that appears together does not blink together.
    private void BeginResting()
    {
        SetFaceExpression(FaceExpression.Default);
        if (idleSet is not null)
            (restTime, restDuration) = (0, Random.NextSingle() * idleSet.MaxTimeInterval);
    }

    private void OnFaceStackChanged()
    {
        // With a range of 2 to 6 and a draw of 0.25, the next rest lasts 3 seconds.
        if (FaceAnimationStack.Count == 0 && idleSet is not null)
            restDuration = float.Lerp(idleSet.MinTimeInterval, idleSet.MaxTimeInterval, Random.NextSingle());
    }
}
