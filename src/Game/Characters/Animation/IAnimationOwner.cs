namespace Quarvel.Characters;

/// <summary>Whoever gives voice to the events of the clips that it plays.</summary>
internal interface IAnimationOwner
{
    SceneObject? AudioTarget { get; }

    void TriggerEmote(EmoteType emote);
}
