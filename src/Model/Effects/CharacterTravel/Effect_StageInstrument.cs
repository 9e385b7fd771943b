namespace Quarvel.Model;

/// <summary>Moves the targeted characters to their instruments and has them play, coming in on a beat.</summary>
public sealed class Effect_StageInstrument : Effect
{
    /// <summary>The custom trigger that plays the arrival, if any.</summary>
    public string TeleportInTrigger { get; set; } = "";

    /// <summary>The custom trigger that plays the departure, if any.</summary>
    public string TeleportOutTrigger { get; set; } = "";

    public AssetReference<CharacterAnimation>? IntroAnimation { get; set; }

    /// <summary>The frame of the intro that falls on the next beat.</summary>
    public int FirstHitFrame { get; set; }

    public AssetReference<CharacterAnimation>? LoopAnimation { get; set; }
}
