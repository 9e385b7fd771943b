using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Model;
using Quarvel.Performance.Runtime;

namespace Quarvel.Render;

/// <summary>An icon rig that can pose a bandmate or a crowd member on one frame of its theme's icon animation.</summary>
internal sealed class ThemedIconConfiguration : IconConfigurationBase
{
    private const double FramesPerSecond = 24;

    /// <summary>Shows where the subject goes while the rig is edited; never in a shot.</summary>
    public SceneObject? GizmoObject { get; set; }

    /// <summary>None for animation id 0.</summary>
    public static async Task<CharacterAnimationImpl?> SetUpAnimation(QuarvelAssetLoader loader, CharacterImpl character, long animationAssetId, int frame)
    {
        if (animationAssetId == 0)
            return null;
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(animationAssetId);
        await loader.LoadAssetMetadataAsync<CharacterAnimation>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();
        var animation = character.CreateAnimation(handle);
        var still = Frozen(frame);
        character.AnimationStack.Add(
            new ActiveCharacterAnimationData { Animation = animation, Settings = still, StopSettings = StopAnimationSettings.Immediate },
            AbilityPriority.Stage);
        await Wait.EndOfFrame();
        return animation;
    }

    public static async Task<CrowdAnimationImpl?> SetUpAnimation(QuarvelAssetLoader loader, CrowdCharacterImpl character, long animationAssetId, int frame)
    {
        if (animationAssetId == 0)
            return null;
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(animationAssetId);
        await loader.LoadAssetMetadataAsync<CrowdAnimation>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();
        var animation = QuarvelGlobals.PerformanceSystem.CreateCrowdAnimation(handle, character.Metadata.CrowdCharacterType);
        character.AnimationStack.Add(
            new ActiveCrowdAnimationData { Animation = animation, Settings = Frozen(frame), StopSettings = new() },
            AbilityPriority.Normal);
        await Wait.EndOfFrame();
        return animation;
    }

    protected override void OnWake() => GizmoObject?.Active = false;

    // Played at no speed from that frame, with no blend in, so the shot catches the pose and not the way into it.
    private static PlayAnimationSettings Frozen(int frame)
    {
        var still = PlayAnimationSettings.NoBlending.Clone();
        (still.SetFixedSpeed, still.Speed, still.StartTime) = (true, 0, frame / FramesPerSecond);
        return still;
    }
}
