namespace Quarvel.Model;

/// <summary>Brings the podiums on stage.</summary>
public sealed class Effect_EnterPodiums : Effect
{
    public bool RevealOnSpawn { get; set; }
}
