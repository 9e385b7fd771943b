namespace Quarvel.Model;

/// <summary>Keeps the targets on a scene layer until stopped, then puts them on "Default".</summary>
public sealed class Effect_SetLayer : Effect
{
    public string LayerName { get; set; } = "Default";
}
