namespace Quarvel.Model;

/// <summary>Puts one prop on the podium of each targeted character.</summary>
public sealed class Effect_SpawnAtCharacterLocation : SinglePropSpawnEffect
{
    /// <summary>Stored only; it has no effect.</summary>
    public Vector4 Offset { get; set; }

    /// <summary>Fastens the character to the prop, which carries it until the prop goes.</summary>
    public bool AttachCharacter { get; set; }

    /// <summary>The path of the prop's child that carries the character; when not found, its root does.</summary>
    public string? OptionalAttachTarget { get; set; }
}
