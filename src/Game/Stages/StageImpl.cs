namespace Quarvel.Stages;

/// <summary>The stage that a band stands on.</summary>
// TODO: Its environment, lighting, podiums and abilities.
internal sealed class StageImpl : BaseStageImpl
{
    public List<ScenePropImpl> StageBackdropProps { get; } = [];

    public Stage Metadata { get; } = new();

    public bool IsCharacterPlayingInstrument(Characters.CharacterImpl character) => false;
}
