namespace Quarvel.ContentPack.Starter;

/// <summary>The numbers and switches of the root configuration, where the document's own defaults will not do.</summary>
internal sealed class GameTuning : IContentModule
{
    // A world scale is scene units to the metre. Bandmates are 0.45 units tall, so they stand 90, 45 or 18 cm high.
    private const float Large = 0.5f;
    private const float Medium = 1;
    private const float Small = 2.5f;
    private const float ToySized = 10;
    private const float AnyDistance = -1;

    public void Declare(ContentSet content)
    {
        TuneBands(content.Config);
        TuneRoom(content.Config);
        TuneRecording(content.Config);

        // Long enough to read the grown-up gate's word that the answer was wrong, before it closes.
        content.Config.UISettings.MathsFailTimerDelay = 2;
    }

    private static void TuneBands(GameConfig config)
    {
        // The performance screen has twelve tile slots, half of which go to the week's free tiles.
        config.Jamlets.MaxJamlets = 12;
        config.Jamlets.QuickFireTimes = [0.5f, 0.35f, 0.25f];

        config.Bands.SongHistoryCount = 20;
        config.Bands.RecentSongCount = 6;
        config.Bands.NameGeneratorThemes = ["def"];

        config.PerformancePayData.BandPayPerLevel = [20, 25, 30, 35, 40, 50, 60, 70, 80, 90, 100];
        config.PerformancePayData.BandMatePayPerLevel = [10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40];
        config.RewardsSettings.FirstSignUpCurrencyReward = 200;
    }

    private static void TuneRoom(GameConfig config)
    {
        config.Gameplay.WorldScales = [Large, Medium, Small];
        config.Gameplay.AnalogueWorldScales =
        [
            new() { SliderValue = 0, WorldScaleValue = ToySized },
            new() { SliderValue = 0.4f, WorldScaleValue = Small },
            new() { SliderValue = 0.7f, WorldScaleValue = Medium },
            new() { SliderValue = 1, WorldScaleValue = Large },
        ];

        // None, low, medium, high and audition.
        config.Gameplay.PodiumHeights = [0, 0.08f, 0.16f, 0.24f, 0.08f];

        // From the camera to the floor, for each world scale.
        config.Scanning.MaxRoomScaleDistances = [6, 8, 12];
        config.Scanning.RoomScanAutoDetectSizeDistances = [AnyDistance, 4, 1.5f];
        config.Scanning.RoomScanGoodColour = Colour3.FromSrgb(0x3FE6F0);
        config.Scanning.RoomScanBadColour = Colour3.FromSrgb(0xCB5087);
    }

    private static void TuneRecording(GameConfig config)
    {
        config.Recorder.RecordPerformance = true;
        config.Recorder.RecordFTUE = true;
        config.Sharing.RecordingClipLengths = [5, 10, 20];
    }
}
