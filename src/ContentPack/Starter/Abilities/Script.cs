using Step = Quarvel.Model.QuarvelObject<Quarvel.Model.SequenceNode>;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// An ability being written: each trigger is given its steps, and an effect joins the ability when a step first names
/// it, so the same effect object stands for the same running effect in every sequence.
/// </summary>
/// <example>
/// <code>
/// content.AddAbility("Bow").On(TriggerType.Activate, show => [show.Await(Fx.Play(Moves.Bow)), show.Wait(0.5f)]);
/// </code>
/// </example>
internal sealed class Script<TAbility>(TAbility ability)
    where TAbility : Ability, new()
{
    public Script()
        : this(new TAbility())
    {
    }

    /// <summary>The asset, when the script was begun by <see cref="AbilityDeclarations"/>.</summary>
    public Asset<TAbility>? Asset { get; init; }

    public TAbility Model => ability;

    /// <summary>Lets a script that was begun by <see cref="AbilityDeclarations"/> fill a slot or a list of references.</summary>
    public static implicit operator AssetReference<TAbility>(Script<TAbility> script) =>
        script.Asset ?? throw new InvalidOperationException("An ability that was never added has no asset to refer to.");

    public Script<TAbility> On(TriggerType trigger, Func<Script<TAbility>, Step[]> steps) =>
        With(Sequence.On(trigger, steps(this)));

    public Script<TAbility> On(string customTrigger, Func<Script<TAbility>, Step[]> steps) =>
        With(Sequence.On(customTrigger, steps(this)));

    /// <summary>As <see cref="On(TriggerType, Func{Script{TAbility}, Step[]})"/>, for a trigger that may come again before the steps are done.</summary>
    public Script<TAbility> Again(TriggerType trigger, Func<Script<TAbility>, Step[]> steps) =>
        With(Sequence.On(trigger, steps(this)), reentry: true);

    public Script<TAbility> Again(string customTrigger, Func<Script<TAbility>, Step[]> steps) =>
        With(Sequence.On(customTrigger, steps(this)), reentry: true);

    /// <summary>Sets what the steps do not say, such as an instrument ability's <c>CanTeleport</c>.</summary>
    public Script<TAbility> Set(Action<TAbility> change)
    {
        change(ability);
        return this;
    }

    /// <summary>Gives the ability the picture by which the menus show it, as the wardrobe and the rewards do.</summary>
    public Script<TAbility> Icon(Art picture)
    {
        if (Asset is not DeclaredAsset<TAbility> declared)
            throw new InvalidOperationException("An ability that was never added has no picture to show.");
        declared.Icon(picture);
        return this;
    }

    /// <summary>Lets as many activations run at once, each with effects of its own.</summary>
    public Script<TAbility> AtOnce(int activations)
    {
        ability.MaxActivations = activations;
        return this;
    }

    /// <summary>Another activation while all run lengthens the first instead, through the <c>Extend</c> trigger.</summary>
    public Script<TAbility> Extendable()
    {
        ability.CanBeExtended = true;
        return this;
    }

    public Step Start(params Effect[] effects) => new SequenceNode_Start { EffectIds = Listed(effects) };

    public Step StartAllExcept(params Effect[] effects) => new SequenceNode_StartAllExcept { EffectIds = Listed(effects) };

    /// <summary>Starts the effects and holds the sequence until all have finished.</summary>
    public Step Await(params Effect[] effects) => new SequenceNode_StartAndWaitForEffects { EffectIds = Listed(effects) };

    /// <summary>Holds the sequence until effects that are already running have finished.</summary>
    public Step WaitFor(params Effect[] effects) => new SequenceNode_WaitForEffects { EffectIds = Listed(effects) };

    public Step Stop(params Effect[] effects) => new SequenceNode_Stop { EffectIds = Listed(effects) };

    public Step StopAllExcept(params Effect[] effects) => new SequenceNode_StopAllExcept { EffectIds = Listed(effects) };

    public Step Kill(params Effect[] effects) => new SequenceNode_Kill { EffectIds = Listed(effects) };

    public Step Extend(params Effect[] effects) => new SequenceNode_ExtendEffect { EffectIds = Listed(effects) };

    public Step Wait(float seconds) => new SequenceNode_WaitForSeconds { TimeInSeconds = seconds };

    /// <summary>Waits on the song; never use it where no song may be playing, or the sequence never ends.</summary>
    public Step WaitBeats(float beats) => new SequenceNode_WaitForBeats { Beats = beats };

    public Step Fire(string customTrigger) => new SequenceNode_FireCustomTrigger { CustomTriggerName = customTrigger };

    /// <summary>In an epic moment's action: where the music may begin its outro.</summary>
    public Step OutroMarker() => new SequenceNode_EpicMomentOutroMarker();

    /// <summary>The id by which one effect names another of this ability, as a target or dependency does.</summary>
    public QuarvelObjectReference<Effect> Id(Effect effect) => Listed([effect])[0];

    /// <summary>Adds effects that no step names, such as those that other effects depend on.</summary>
    public Script<TAbility> With(params Effect[] effects)
    {
        Listed(effects);
        return this;
    }

    public TAbility Finish() => ability;

    private Script<TAbility> With(Sequence sequence, bool reentry = false)
    {
        sequence.AllowReEntry = reentry;
        ability.Sequences.Add(sequence);
        return this;
    }

    private List<QuarvelObjectReference<Effect>> Listed(Effect[] effects)
    {
        foreach (var effect in effects.Where(effect => !ability.Effects.Exists(listed => listed.Model == effect)))
        {
            ability.Effects.Add(effect);
        }

        return [.. effects.Select(effect => ability.Effects.First(listed => listed.Model == effect))];
    }
}
