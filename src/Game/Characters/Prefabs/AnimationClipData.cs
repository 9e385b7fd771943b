using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>A clip, and what happens while it plays.</summary>
internal sealed class AnimationClipData
{
    public required AnimationClip Clip { get; set; }
    public List<AnimationTriggerEvent> TriggerEvents { get; set; } = [];
}
