using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Bands;

/// <summary>Holds each member of a band still in the pose of its theme, until disposed.</summary>
internal sealed class IconPoses : IDisposable
{
    private const double FramesPerSecond = 24;

    private readonly List<(CharacterImpl Character, ActiveCharacterAnimationData Pose)> held = [];

    /// <summary>A member whose theme has no pose carries on with whatever it is doing.</summary>
    public async Task StrikeAsync(Band band, QuarvelAssetLoader loader)
    {
        foreach (var character in band.CharacterInstances.Select(slot => slot.CharacterImpl).OfType<CharacterImpl>().ToList())
        {
            var theme = character.Metadata.CharacterTheme;
            if (CharacterAssets.Optional(theme.IconAnimation.Id) is not { HasAsset: true } handle)
                continue;

            await loader.LoadAssetMetadataAsync<CharacterAnimation>(handle, loadReferencedMetadata: true);
            await loader.LoadAllAsync();
            Hold(character, character.CreateAnimation(handle), theme.IconAnimationFrame / FramesPerSecond);
        }
    }

    public void Dispose()
    {
        foreach (var (character, pose) in held)
        {
            character.AnimationStack.Remove(pose);
            QuarvelGlobals.PerformanceSystem.DestroyCharacterAnimation(pose.Animation);
        }

        held.Clear();
    }

    private void Hold(CharacterImpl character, CharacterAnimationImpl animation, double time)
    {
        var still = PlayAnimationSettings.NoBlending.Clone();
        (still.SetFixedSpeed, still.Speed, still.StartTime) = (true, 0, time);
        var pose = new ActiveCharacterAnimationData { Animation = animation, Settings = still, StopSettings = StopAnimationSettings.Immediate };
        held.Add((character, pose));

        // What is playing would otherwise blend out by its own settings, and the photo would catch it half-way.
        var current = character.CurrentAnimation;
        var settings = current?.Settings ?? still;
        current?.Settings = PlayAnimationSettings.NoBlending;
        character.AnimationStack.Add(pose, AbilityPriority.Stage);
        current?.Settings = settings;
    }
}
