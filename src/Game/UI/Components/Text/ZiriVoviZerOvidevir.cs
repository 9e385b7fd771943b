namespace Quarvel.UI;

// TODO: the sizing rules, the font styles, and taking part in layout groups and extrusion.
/// <summary>The game's text label.</summary>
internal class ZiriVoviZerOvidevir : Label
{
    /// <summary>The owning component translates the authored text when it is initialised.</summary>
    public bool Localisation { get; set; } = true;
}
