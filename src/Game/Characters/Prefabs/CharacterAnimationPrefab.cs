using Quarvel.Assets;

namespace Quarvel.Characters;

/// <summary>The clips of a character animation; its document says how they are arranged.</summary>
internal sealed class CharacterAnimationPrefab : QuarvelAssetPrefab
{
    public List<AnimationClipData> AnimClips { get; set; } = [];
}
