/*
 * Carries a character along a JumpPath while its creator plays the clips. StartJump comes first:
 * it measures the path and fixes the travel and animation speeds. UpdateJump, called repeatedly
 * with the time passed, then steps through the phases: turn, take-off, flight, landing, and a last
 * turn to the main camera. The events give the creator its cues, and UpdateDestination may bend
 * the flight meanwhile. StopJump ends the jump, from inside or outside.
 */
namespace Quarvel.Characters;

/// <summary>
/// One jump of a bandmate, timed by the take-off, flight and landing clips of an animation that its creator plays.
/// </summary>
internal sealed class CharacterMovement(CharacterImpl character, CharacterAnimationImpl animation, Vector3 start, Vector3 end)
{
    private const float TurnsPerSecond = 4;
    private const float NaturalSpeed = 1.5f;
    private const float MaxLoopSpeed = 2;
    private const float LoopLeadSeconds = 0.15f;

    private JumpPath path = new(start, start, measureOverGround: false);
    private Phase phase;
    private (Quaternion From, Quaternion To, float Share) turn;
    /// <summary>
    /// In clip seconds at normal speed: the intro's whole length, then the marks within the intro
    /// and landing clips.
    /// </summary>
    private (float Intro, float TakeOff, float Landing) timing;
    private float animationTime;
    private float progress;
    /// <summary>
    /// The offset from the start that the body has already been given, so that Fly adds only the
    /// difference.
    /// </summary>
    private Vector3 travelled;
    private Vector3? movedEnd;

    /// <summary>The take-off begins; gives the speed for the animation.</summary>
    public event Action<float>? OnJumpTrigger;

    /// <summary>The flight begins (true) or the landing does (false); gives the speed for the animation.</summary>
    public event Action<float, bool>? OnJumpUpdate;

    public event Action? OnJumpFinished;

    /// <summary>
    /// The order matters: AdvancePhase steps with ++ and UpdateJump compares with &gt;=, so a new
    /// phase must stand at its place in the sequence.
    /// </summary>
    private enum Phase
    {
        TurnStart,
        TurnComplete,
        Intro,
        StartLoop,
        Loop,
        Landing,
        Ending,
        End,
        FaceFront,
    }

    public bool UsesFixedHorizontalSpeed { get; init; }
    public bool IsJumping { get; private set; }
    public float AnimationScaleFactor { get; private set; } = 1;

    /// <summary>Distance along the path in a second.</summary>
    public float JumpSpeed { get; private set; }

    private SceneObject Body => character.InstanceTransform;

    /// <summary>The fastest speed below the limit at which a whole number of loops fills the jump.</summary>
    public static float AnimationSpeedFor(float introAndLanding, float loop, float jumpSeconds)
    {
        // Ceiling less one stays strictly under the limit: 1 s of intro and landing, a 0.5 s loop
        // and a 2 s jump give (4 - 1) / 0.5 = 6, so 5 loops at 3.5 / 2 = 1.75. Without loops the
        // speed may pass the limit.
        var loops = loop > 0 ? MathF.Ceiling((MaxLoopSpeed * jumpSeconds - introAndLanding) / loop) - 1 : 0;
        return (introAndLanding + Math.Max(loops, 0) * loop) / jumpSeconds;
    }

    public float GetJumpDistance() => path.Length;

    /// <summary>A <paramref name="fixedTime"/> above 0 is the seconds that the flight must take.</summary>
    public void StartJump(float fixedTime = -1)
    {
        if (animation.Instance?.AnimClips is not [var intro, var loop, var landing, ..])
            throw new InvalidOperationException($"{animation.AssetHandle} lacks the three clips of a jump.");

        path = new JumpPath(start, end, UsesFixedHorizontalSpeed);
        timing = (intro.Clip.Length, MarkOf(intro), MarkOf(landing));
        var groundSeconds = intro.Clip.Length + landing.Clip.Length;
        // Without a fixed time, a path of 6 takes 6 / 1.5 = 4 s, but no less than one run of all
        // three clips at normal speed.
        var seconds = fixedTime > 0 ? fixedTime : Math.Max(path.Length / NaturalSpeed, groundSeconds + loop.Clip.Length);
        AnimationScaleFactor = AnimationSpeedFor(groundSeconds, loop.Clip.Length, seconds);
        JumpSpeed = path.Length / seconds;

        var flip = Rotations.Euler(intro.TriggerEvents.FirstOrDefault()?.StartRotation ?? Vector3.Zero);
        turn = (Body.Rotation, Towards(end, start) * flip, 0);
        (animationTime, progress, travelled) = (0, 0, Vector3.Zero);
        // A jump that goes nowhere raises no take-off or flight event and only turns to the
        // camera, which also keeps Fly from dividing by 0.
        phase = path.Length > 0 ? Phase.TurnStart : Phase.End;
        character.IsJumping = IsJumping = true;

        // Turns frames into seconds: frame 12 at 30 frames a second is 0.4. Without an event the
        // mark is 0.
        static float MarkOf(AnimationClipData data) =>
            (float)(data.TriggerEvents.FirstOrDefault()?.TriggerTime ?? 0) / data.Clip.FrameRate;
    }

    /// <summary>Bends the rest of the jump towards a destination that has moved.</summary>
    public void UpdateDestination(Vector3 newPosition) => movedEnd = newPosition;

    /// <summary>True while the jump goes on.</summary>
    public bool UpdateJump(float deltaTime)
    {
        switch (phase)
        {
            // Stands first so that a stopped jump keeps its phase and moves no further.
            case var _ when !IsJumping:
                break;
            case Phase.TurnStart:
                phase = Turn(deltaTime) ? Phase.TurnComplete : phase;
                break;
            case Phase.End:
                turn = (Body.Rotation, Towards(QuarvelGlobals.MainCamera.Owner.Position, Body.Position), 0);
                phase = Phase.FaceFront;
                break;
            case Phase.FaceFront:
                if (Turn(deltaTime))
                    StopJump();

                break;
            default:
                animationTime += deltaTime * AnimationScaleFactor;
                if (AdvancePhase() >= Phase.StartLoop)
                    Fly(deltaTime);

                break;
        }

        return IsJumping;
    }

    public void StopJump()
    {
        character.IsJumping = IsJumping = false;
        OnJumpFinished?.Invoke();
    }

    // Characters look along their -z.
    private static Quaternion Towards(Vector3 target, Vector3 from) => Rotations.Facing((from - target) with { Y = 0 });

    private bool Turn(float deltaTime)
    {
        turn.Share = Math.Min(turn.Share + deltaTime * TurnsPerSecond, 1);
        Body.Rotation = Quaternion.Slerp(turn.From, turn.To, turn.Share);
        return turn.Share == 1;
    }

    private Phase AdvancePhase()
    {
        // At most one phase passes per update; TurnComplete and Landing last a single one and only
        // raise their event. Loop ends by distance: a mark of 0.2 s at speed 3 starts the landing
        // 0.6 before the end.
        var isOver = phase switch
        {
            Phase.Intro => animationTime >= timing.TakeOff,
            Phase.StartLoop => animationTime > timing.Intro - LoopLeadSeconds,
            Phase.Loop => path.Length - progress <= timing.Landing * JumpSpeed,
            Phase.Ending => progress >= path.Length,
            _ => true,
        };
        if (!isOver)
            return phase;

        if (phase == Phase.TurnComplete)
            OnJumpTrigger?.Invoke(AnimationScaleFactor);
        else if (phase == Phase.Intro)
            Body.SetParent(null, keepWorldPose: true);
        else if (phase is Phase.StartLoop or Phase.Landing)
            OnJumpUpdate?.Invoke(AnimationScaleFactor, phase == Phase.StartLoop);

        return ++phase;
    }

    private void Fly(float deltaTime)
    {
        progress = Math.Min(progress + JumpSpeed * deltaTime, path.Length);
        var reached = path.PointAt(progress) - start;
        if (movedEnd is { } destination)
        {
            // The shift grows with the share flown: a destination moved by 2 adds 1 halfway and 2
            // at the end. Length and speed stay as planned.
            reached += (destination - end) * (progress / path.Length);
            Body.Rotation = Towards(destination, start);
        }

        Body.Position += reached - travelled;
        travelled = reached;
    }
}
