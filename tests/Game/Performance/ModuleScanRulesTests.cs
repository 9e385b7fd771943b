using Quarvel.Performance.Flow;
using Quarvel.Scanning;
using Quarvel.Stages;

namespace Quarvel.Tests.Performance;

/// <summary>Which recognitions of a held stage module count, step by step of the model's scan.</summary>
public sealed class ModuleScanRulesTests
{
    private const string Front = "SpeakerBoom";
    private const string Back = "SpeakerBolt";

    public enum Before
    {
        FirstScanSawFront,
        FirstScanSkipped,
        FirstScanOfAnotherModule,
    }

    // The rotation step asks for another face than the first scan saw; with no first scan of this module to compare with,
    // as after a skip, any face counts rather than a missing or stale one.
    [Theory]
    [InlineData(Before.FirstScanSawFront, Front, false)]
    [InlineData(Before.FirstScanSawFront, Back, true)]
    [InlineData(Before.FirstScanSkipped, Front, true)]
    [InlineData(Before.FirstScanSkipped, Back, true)]
    [InlineData(Before.FirstScanOfAnotherModule, Back, true)]
    public void A_rotation_step_needs_another_face_only_when_the_first_scan_saw_one(Before before, string seen, bool valid) =>
        EngineTest.Run(engine =>
        {
            var (speaker, other) = (Module("LeftSpeaker"), Module("RightSpeaker"));
            var firstScan = before switch
            {
                Before.FirstScanSawFront => ((StageModuleBase?)speaker, 0),
                Before.FirstScanSkipped => (null, -1),
                _ => (other, 1),
            };

            Assert.Equal(valid, ModuleScanRules.IsValid([(speaker.MorvexTotemScanningComponent!, seen)], speaker, inSet: true, index: 0,
                rotationStep: true, firstScan, out _));
            return Task.CompletedTask;
        });

    [Fact]
    public void A_first_scan_notes_the_face_it_saw_and_fails_on_another_module_or_an_unknown_face() => EngineTest.Run(engine =>
    {
        var (speaker, other) = (Module("LeftSpeaker"), Module("RightSpeaker"));
        Assert.True(ModuleScanRules.IsValid([(speaker.MorvexTotemScanningComponent!, Back)], speaker, true, 0, false, (null, -1), out var found));
        Assert.Equal(1, found);
        Assert.False(ModuleScanRules.IsValid([(other.MorvexTotemScanningComponent!, Back)], speaker, true, 0, false, (null, -1), out _));
        Assert.False(ModuleScanRules.IsValid([(speaker.MorvexTotemScanningComponent!, "Unknown")], speaker, true, 0, false, (null, -1), out found));
        Assert.Equal(-1, found);
        Assert.False(ModuleScanRules.IsValid([], speaker, true, 0, false, (null, -1), out _));

        // Later modules of a set count whatever face they show; outside a set only a changed face does.
        Assert.True(ModuleScanRules.IsValid([(speaker.MorvexTotemScanningComponent!, Front)], speaker, true, 1, false, (null, -1), out _));
        speaker.LastUsedConfig = speaker.Configurations[0];
        Assert.False(ModuleScanRules.IsValid([(speaker.MorvexTotemScanningComponent!, Front)], speaker, false, 0, false, (null, -1), out _));
        Assert.True(ModuleScanRules.IsValid([(speaker.MorvexTotemScanningComponent!, Back)], speaker, false, 0, false, (null, -1), out _));
        return Task.CompletedTask;
    });

    // A skip pressed with nothing aimed at is about the module that the step asks for, which is validated and animated.
    [Fact]
    public void A_skip_with_nothing_aimed_at_stands_for_the_module_asked_for() => EngineTest.Run(engine =>
    {
        var (asked, aimed) = (Module("LeftSpeaker"), Module("RightSpeaker"));
        Assert.Same(asked, ModuleScanRules.Subject(null, asked, skipped: true));
        Assert.Same(aimed, ModuleScanRules.Subject(aimed, asked, skipped: true));
        Assert.Null(ModuleScanRules.Subject(null, asked, skipped: false));
        return Task.CompletedTask;
    });

    private static StageTotemLarge Module(string name)
    {
        var node = Scene.Create(name);
        var point = node.Add<MorvexModelTargetPoint>();
        point.Identifiers = [Front, Back];
        var module = node.Add<StageTotemLarge>();
        module.MorvexTotemScanningComponent = point;
        module.Configurations =
        [
            new() { Label = Front, DataLabelMapping = Front + name },
            new() { Label = Back, Rotation = new(0, 180, 0), DataLabelMapping = Back + name },
        ];
        return module;
    }
}
