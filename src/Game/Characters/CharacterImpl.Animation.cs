using Quarvel.Assets;
using Quarvel.Engine.Animation;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

// The character's animation graph, and the choice of what plays on it.
internal sealed partial class CharacterImpl
{
    private readonly List<AnimJob_Character_Damping> dampingJobs = [];
    private AnimJob_Character_SpaceNeckAndWaist? spacing;
    private SongDances<CharacterAnimationImpl, ActiveCharacterAnimationData>? songDances;

    // Outlives its place on the stack: it may be playing to its end, or holding its last frame, when the next one starts.
    private ActiveCharacterAnimationData? lastPlayed;

    public EffectStack<ActiveCharacterAnimationData> AnimationStack { get; } = new();
    public ActiveCharacterAnimationData? CurrentAnimation { get; private set; }

    /// <summary>The head of the character's graph, into which every one of its animations is plugged.</summary>
    public AnimationControllerPlayable Playable
    {
        get => field ?? throw new InvalidOperationException($"{Name} has no body to animate.");
        private set;
    }

    /// <summary>Evaluate it to pose the character at once, as for a photo.</summary>
    public AnimationGraph AnimGraph => Playable.Graph;

    /// <summary>
    /// An animation for this character, which the caller plays through the stack and destroys through the runtime.
    /// </summary>
    public CharacterAnimationImpl CreateAnimation(QuarvelAssetHandle animation) =>
        Runtime.CreateCharacterAnimation(animation, Playable);

    /// <summary>Dances what the song's sections ask for, beneath whatever effects ask for.</summary>
    public void PlaySongDrivenAnimation() => songDances?.Play();

    public void StopSongDrivenAnimation() => songDances?.Stop();

    /// <summary>Lets ears and tails hang still, as after a teleport.</summary>
    public void ResetTailDamping() => dampingJobs.ForEach(job => job.Restart());

    private void BuildAnimationGraph()
    {
        var graph = new AnimationGraph($"{InstanceId} - Tokkel - {Name}", Rig.Skeleton);
        Playable = new AnimationControllerPlayable(graph, this);
        graph.Output = spacing = new AnimJob_Character_SpaceNeckAndWaist(Playable, Rig);
        for (var i = 0; i < QuarvelGlobals.GameConfig.Performance.NumCharacterDampingJobs; i++)
        {
            dampingJobs.Add(new AnimJob_Character_Damping(graph.Output));
            graph.Output = dampingJobs[i];
        }
    }

    private void SetupSongDrivenAnimations()
    {
        var markup = Metadata.CharacterSongMarkup;
        songDances = new(AnimationStack, index => markup.EffectFor(index).AnimationId.Id, dance => new()
        {
            Animation = dance,
            Settings = PlayAnimationSettings.LoopingNoBlending,
        });
        var effects = markup.Effects.Select(effect => effect.RequireModel()).Prepend(markup.DefaultEffect);
        songDances.Create(effects.Select(effect => effect.AnimationId.Id), CreateAnimation);
    }

    private void DestroyAnimation()
    {
        songDances?.Destroy(Runtime.DestroyCharacterAnimation);
        spacing?.Graph.Destroy();
    }

    private int GroupPriorityOf(ActiveCharacterAnimationData entry) =>
        Playable.GetAnimationGroupPriority(entry.Animation.AnimationGroupHandle);

    private void OnAnimationStackChanged()
    {
        var winner = AnimationStack.First(GroupPriorityOf);
        var previous = CurrentAnimation;
        if (winner == previous)
            return;

        CurrentAnimation = winner;
        if (winner is null)
        {
            previous?.Animation.StopAnimation(previous.StopSettings);
            return;
        }

        var outgoing = previous ?? (lastPlayed is { Animation.IsPlaying: true } ? lastPlayed : null);
        lastPlayed = winner;
        winner.Animation.PlayAnimation(winner.Settings, outgoing is null ? null : HandOver(outgoing, winner));
        winner.OnPlayCallback?.Invoke();
    }

    /// <summary>Takes one animation off, and gives the blend, if any, with which the other must come in.</summary>
    private static AnimationBlend? HandOver(ActiveCharacterAnimationData from, ActiveCharacterAnimationData to)
    {
        if ((AnimationBlend.Of(to.Settings) ?? AnimationBlend.Of(from.Settings)) is { } blend)
        {
            from.Animation.BlendOutAnimation(blend.Type, blend.Duration);
            return blend;
        }

        from.Animation.StopAnimation(StopAnimationSettings.Immediate);
        return null;
    }
}
