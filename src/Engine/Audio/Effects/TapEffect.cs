namespace Quarvel.Engine.Audio;

/// <summary>In slot 0 of a bus, lets the game record that bus through <see cref="Mixer.FindTap"/>.</summary>
public sealed record TapEffect : AudioEffect
{
    internal override EffectProcessor CreateProcessor() => new BusTap();
}
