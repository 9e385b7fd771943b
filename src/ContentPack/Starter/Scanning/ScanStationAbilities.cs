using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// What the scan stage does while a figure is scanned or brought to life, and the labels by which the recogniser names tiles.
/// Every custom trigger's steps end by themselves, since the scanning flow waits for them.
/// </summary>
internal sealed class ScanStationAbilities : IContentModule
{
    public void Declare(ContentSet content)
    {
        var scanning = content.Config.DefaultAssets.Scanning;
        scanning.PerformanceScanIntro = Intro(content, "PerformanceScanIntro");
        scanning.CharacterScanIntro = Intro(content, "CharacterScanIntro");
        scanning.FTUEScanIntro = Intro(content, "FTUEScanIntro");
        scanning.PerformanceScanOutro = Outro(content, "PerformanceScanOutro");
        scanning.CharacterScanOutro = Outro(content, "CharacterScanOutro");
        scanning.FTUEScanOutro = Outro(content, "FTUEScanOutro");

        // Tiles are declared by other modules, so the labels are gathered once all are in.
        var mapping = new ScanningLabelMapping();
        content.Config.DefaultAssets.ScanningLabelMapping = content.Add("ScanningLabelMapping", mapping);
        content.Later(() => mapping.JamletMappings =
        [
            .. content.All<Jamlet>().Select(tile => new ScanningLabelMapping.Entry
            {
                Label = tile.Model.ScanningLabel,
                AssetId = ((AssetReference<Jamlet>)tile).Id,
            }),
        ]);
    }

    // The band steps onto the pad of light; the hold hums, a let-go sighs, a full hold spins the figure, and a digital
    // bandmate waves hello.
    private static Script<Ability> Intro(ContentSet content, string name)
    {
        var band = new Effect_EnterCharacter { Target = TargetType.AllBandmates };
        return content.AddAbility(name)
            .On(TriggerType.Activate, pad => [pad.Start(Sound(StageSounds.PadSynthStart)), pad.Await(band)])
            .Again("ScanButtonStart", pad => [pad.Start(Sound(StageSounds.Riser))])
            .Again("ScanButtonCancel", pad => [pad.Start(Sound(StageSounds.PadSynthStop))])
            .Again("ScanButtonComplete", pad => [pad.Start(Sound(StageSounds.Sparkle)), pad.Await(Play(Moves.Twirl, TargetType.AllBandmates))])
            .Again("DigitalScan", pad => [pad.Await(Play(Moves.Wave, TargetType.SelectedBandmate))]);
    }

    // The base lights up, the figure comes to life to confetti and a cheer, and on Continue it jumps towards the player.
    private static Script<Ability> Outro(ContentSet content, string name)
    {
        var cannons = new Effect_Spawn { ScenePropId = TileProps.Confetti, Location = SceneLocations.Burst, PoolSize = 2 };
        var glee = Face(FaceExpression.Joy, TargetType.SelectedBandmate);
        return content.AddAbility(name)
            .On(TriggerType.Activate, pad => [pad.Wait(0.1f)])
            .Again("LargeScanStation", pad => [pad.Start(Sound(StageSounds.Grow))])
            .Again("SmallScanStation", pad => [pad.Start(Sound(StageSounds.Pop))])
            .Again("DigitalScanStation", pad => [pad.Start(Sound(StageSounds.Sparkle))])
            .Again("BringToLife", pad =>
            [
                pad.Start(cannons, glee, Sound(StageSounds.Firework), Sound(StageSounds.Cheer)),
                pad.Await(Play(Moves.TaDa, TargetType.SelectedBandmate)),
                pad.Stop(cannons, glee),
            ])
            .Again("DigitalBringToLife", pad =>
            [
                pad.Start(cannons, glee, Sound(StageSounds.Firework), Sound(StageSounds.Cheer)),
                pad.Await(Play(Moves.Reveal, TargetType.SelectedBandmate)),
                pad.Stop(cannons, glee),
            ])
            .Again("JumpForward", pad => [pad.Start(Sound(StageSounds.Whoosh)), pad.Await(Play(Moves.Cheer, TargetType.SelectedBandmate))]);
    }
}
