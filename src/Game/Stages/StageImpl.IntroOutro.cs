/*
 * Loads, runs and removes the abilities that open and close a show. Both halves of the intro
 * belong to one ability: StartIntro activates it, and ExitIntro later fires the Showtime trigger
 * for its second half. The stage also keeps both abilities in its shared Abilities list, and
 * membership there decides whether they are still to be destroyed. Loading comes first, since the
 * start methods do nothing without an ability.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

// The abilities that open and close a show. The intro has two halves, and the show loads between them.
internal sealed partial class StageImpl
{
    /// <summary>
    /// ExitIntro fires this name and IsExitIntroActive looks for it, so intro abilities must answer
    /// to the same text.
    /// </summary>
    public const string Showtime = "Showtime";

    private AbilityContext? introContext;
    private AbilityContext? outroContext;

    public QuarvelAssetLoader StageIntroOutroAssetLoader { get; } = new("Stage Intro/Outro");

    public AbilityImpl? IntroAbility { get; private set; }

    public AbilityImpl? OutroAbility { get; private set; }

    /// <summary>
    /// True for the first half only; the second runs under the custom trigger and is seen by
    /// IsExitIntroActive.
    /// </summary>
    public bool IsIntroActive => IsRunning(IntroAbility, TriggerType.Activate);

    public bool IsExitIntroActive => IsRunning(IntroAbility, TriggerType.Custom, Showtime);

    public bool IsOutroActive => IsRunning(OutroAbility, TriggerType.Activate);

    public async Task LoadAndCreateIntroOutroAsync(long introAssetId, long outroAssetId)
    {
        var (intro, outro) = (Database.GetAssetById(introAssetId), Database.GetAssetById(outroAssetId));
        await StageIntroOutroAssetLoader.LoadAssetMetadataAsync<Ability>(intro, loadReferencedMetadata: true);
        await StageIntroOutroAssetLoader.LoadAssetMetadataAsync<Ability>(outro, loadReferencedMetadata: true);
        // Both abilities are requested first, then loaded together, and created only when their
        // assets are in.
        await StageIntroOutroAssetLoader.LoadAllAsync();
        CreateIntroOutro(intro, outro);
    }

    /// <summary>An empty handle leaves its ability as it is.</summary>
    public void CreateIntroOutro(QuarvelAssetHandle introAssetHandle, QuarvelAssetHandle outroAssetHandle)
    {
        IntroAbility = Replace(IntroAbility, introAssetHandle);
        OutroAbility = Replace(OutroAbility, outroAssetHandle);
    }

    public void DestroyIntroOutro()
    {
        // Abilities are destroyed and their references dropped before the assets are released.
        Disown(IntroAbility);
        Disown(OutroAbility);
        (IntroAbility, introContext, OutroAbility, outroContext) = (null, null, null, null);
        UnloadIntroOutro();
    }

    public void UnloadIntroOutro() => StageIntroOutroAssetLoader.ReleaseAll();

    public void StartIntro(bool autoDeactivateWhenIdle)
    {
        // A call during the first half changes nothing, so the running context is kept.
        if (IntroAbility is not null && !IsIntroActive)
            introContext = Start(IntroAbility, autoDeactivateWhenIdle);
    }

    /// <summary>Once the first half is over, tells every running ability that the show begins.</summary>
    public void ExitIntro()
    {
        // While the first half is running the call is ignored and not queued, so the caller has to
        // call again once it is over.
        if (IntroAbility is not null && !IsIntroActive)
            Runtime.FireTrigger(TriggerType.Custom, new() { CustomTriggerName = Showtime });
    }

    /// <summary>Cuts the first half short. The second always plays out.</summary>
    public void StopIntro()
    {
        // During the second half IsIntroActive is false, so this returns and leaves both the
        // ability and its context alone.
        if (IntroAbility is null || !IsIntroActive)
            return;

        Runtime.DeactivateAbility(IntroAbility, kill: true);
        introContext = null;
    }

    public AbilityContext? GetIntroContext() => introContext;

    public void StartOutro(bool autoDeactivateWhenIdle)
    {
        if (OutroAbility is not null && !IsOutroActive)
            outroContext = Start(OutroAbility, autoDeactivateWhenIdle);
    }

    public void StopOutro()
    {
        // Unlike StopIntro, this does not ask whether the outro is running, and it clears the
        // context in any case.
        if (OutroAbility is not null)
            Runtime.DeactivateAbility(OutroAbility, kill: true);
        outroContext = null;
    }

    public AbilityContext? GetOutroContext() => outroContext;

    private static bool IsRunning(AbilityImpl? ability, TriggerType trigger, string? name = null) =>
        ability is not null && Runtime.CheckIfAbilityActive(ability, trigger, name);

    private static AbilityContext? Start(AbilityImpl ability, bool autoDeactivateWhenIdle)
    {
        // Set before activation so that it already holds when the run begins.
        ability.AutoDeactivateWhenIdle = autoDeactivateWhenIdle;
        return Runtime.ActivateAbility(ability);
    }

    private AbilityImpl? Replace(AbilityImpl? old, QuarvelAssetHandle handle)
    {
        if (!handle.HasAsset)
            return old;

        // The old ability is destroyed before its successor is made, and the new one joins
        // Abilities so that Disown can find it later.
        Disown(old);
        var ability = Runtime.CreateAbility(handle, this);
        Abilities.Add(ability);
        return ability;
    }

    private void Disown(AbilityImpl? ability)
    {
        // Remove is false for an ability that has already left the list, so it is not destroyed a
        // second time.
        if (ability is not null && Abilities.Remove(ability))
            Runtime.DestroyAbility(ability);
    }
}
