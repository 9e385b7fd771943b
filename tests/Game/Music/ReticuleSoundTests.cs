using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Quarvel.Music;

namespace Quarvel.Tests.Music;

/// <summary>The sound of the reticule while a stage model's modules are aimed at.</summary>
public sealed partial class ReticuleSoundTests
{
    // G4 for a speaker, and a fifth above it, 392 x 1.5, once the target is reached.
    // Heard here: 392 Hz at 0.0115 and 588 Hz at 0.0033 at the edge, at -41.5 dB RMS by ffmpeg; 588 Hz at 0.034 on the target,
    // at -30.9 dB.
    private const double Root = 392;
    private const double Fifth = 588;

    [Fact]
    public void The_reticule_hums_the_modules_note_and_climbs_a_fifth_and_swells_as_it_nears_the_target() => MusicRig.Run(async rig =>
    {
        var audio = rig.Audio;
        await audio.SetAndLoadAreaSoundBanks(AudioArea.Performance);
        audio.SetGameParameter(AudioController.ParameterId_UI_ModelScanning_ReticuleDistance, 1);
        audio.TriggerUIAudio(AudioController.EventId_UI_ModelScanning_ReticuleEnterRange_Speaker);
        await rig.Listen(0.4);
        var far = await rig.Listen(0.6);

        audio.SetGameParameter(AudioController.ParameterId_UI_ModelScanning_ReticuleDistance, 0);
        await rig.Listen(0.1);
        var near = await rig.Listen(0.6);

        audio.TriggerUIAudio(AudioController.EventId_UI_ModelScanning_ReticuleExitRangeOuter);
        await rig.Listen(0.5);
        var gone = await rig.Listen(0.4);

        // The chord's own fifth is quieter than its root; on the target the root has gone up to where the fifth was.
        Assert.True(far.Level(Root) > 2.5 * far.Level(Fifth), $"At the edge of the range the hum is at {Root} Hz.");
        Assert.True(near.Level(Fifth) > 100 * near.Level(Root), $"On the target the hum has climbed to {Fifth} Hz.");
        var (farLevel, nearLevel) = (RmsDecibels(far), RmsDecibels(near));
        Assert.InRange(nearLevel - farLevel, 7, 14);
        Assert.InRange(nearLevel, -45, -20);
        Assert.True(gone.Peak < 1e-3, "The hum stops when the reticule leaves the range.");
    }, TestContent.Starter);

    // Measured by ffmpeg, so that the figure does not come from the mixer that made it.
    private static double RmsDecibels(Recording recording)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "heard.raw");
        File.WriteAllBytes(file, MemoryMarshal.AsBytes(recording.Samples.AsSpan()));
        string[] arguments = [.. "-nostats -f f32le -ar 48000 -ac 2 -i".Split(' '), file, .. "-af astats=measure_overall=RMS_level:measure_perchannel=none -f null -".Split(' ')];
        using var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg", arguments) { RedirectStandardError = true })
            ?? throw new InvalidOperationException("ffmpeg did not start.");
        var output = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        var match = RmsLevel().Match(output);
        Assert.True(match.Success, output);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"RMS level dB: (-?[0-9.]+)")]
    private static partial Regex RmsLevel();
}
