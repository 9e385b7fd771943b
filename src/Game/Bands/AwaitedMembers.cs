using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Bands;

/// <summary>What bands need of classes that do not have it yet. A class's own member takes precedence.</summary>
// TODO: characters, stages, the band view and the application controller; then delete this file.
internal static class AwaitedMembers
{
    extension(CharacterImpl character)
    {
        public QuarvelAssetHandle AssetHandle => throw new NotSupportedException();
        public object DefaultCostume => throw new NotSupportedException();
        public void RemoveFromLocation() => throw new NotSupportedException();
        public void StopAllBehaviours() => throw new NotSupportedException();
        public void Despawn() => throw new NotSupportedException();
        public void Spawn(StageImpl stage, int location, SceneObject? parent) => throw new NotSupportedException();
        public void UpdateDefaultCostume(object costume) => throw new NotSupportedException();
        public void StartBehaviour(FrontEndBehaviourType type) => throw new NotSupportedException();
        public bool IsFrontEndBehaviourActive(FrontEndBehaviourType type) => throw new NotSupportedException();
    }

    extension(PerformanceSystem runtime)
    {
        public CharacterImpl CreateCharacter(QuarvelAssetHandle handle, Bandmate bandmate) => throw new NotSupportedException();
        public void DestroyCharacter(CharacterImpl character) => throw new NotSupportedException();
        public object CreateCostume(CharacterImpl owner, Bandmate bandmate) => throw new NotSupportedException();
        public Task BakeCostumeTextureAsync(object costume) => throw new NotSupportedException();
        public void SetBakedCostumeTextureDimensions(int body, int head) => throw new NotSupportedException();
        public int GetRoomScaleCharacterTextureSize() => throw new NotSupportedException();
        public int GetRoomScaleCharacterHeadTextureSize() => throw new NotSupportedException();
        public void StartCharacterBehaviourAllBandmates(Band band, FrontEndBehaviourType type) => throw new NotSupportedException();
    }

    extension(StageImpl stage)
    {
        public List<int> CharacterStartingLocationIndices => throw new NotSupportedException();
        public void PrepareStartingLocationIndices() => throw new NotSupportedException();
    }

    extension(BandView view)
    {
        public Task UpdateCharacterAsync(Band band, Bandmate bandmate, bool fullReload, bool displaySpawnFX) =>
            throw new NotSupportedException();

        public void BandmateBodypartChanged(CharacterPartType type) => throw new NotSupportedException();
    }

    extension(GameController game)
    {
        public PerformanceType? GetPerformanceType() => null;
        public Task StartCreateControllerAsync(QuarvelAssetHandle? bandmate) => throw new NotSupportedException();
        public Task StartNewBandControllerAsync(List<QuarvelAssetHandle>? bandmates, int max) => throw new NotSupportedException();
    }
}
