namespace Quarvel.Model;

/// <summary>Has the ability's character call out.</summary>
public sealed class Effect_CharacterEmote : Effect
{
    public EmoteType Emote { get; set; }

    /// <summary>In seconds.</summary>
    public float TriggerDelay { get; set; }
}
