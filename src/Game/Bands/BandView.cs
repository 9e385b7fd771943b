namespace Quarvel.Bands;

/// <summary>Shows the current band on its stage behind the front end.</summary>
// TODO: the scene, the bandmates and the band's photo.
internal sealed class BandView : Component
{
    public Action<Band, Bandmate, CharacterPartType>? OnBandMemberPartChangedEvent { get; set; }

    public bool BandViewEnabled { get; set; }

    public bool IsBandViewDirty { get; set; }

    public void Init() { }

    public void Cleanup() { }
}
