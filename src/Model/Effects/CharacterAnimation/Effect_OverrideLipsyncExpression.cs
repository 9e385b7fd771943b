namespace Quarvel.Model;

/// <summary>Holds the targeted characters' singing faces in one expression until stopped.</summary>
public sealed class Effect_OverrideLipsyncExpression : Effect
{
    public FaceExpression OverrideExpression { get; set; }
}
