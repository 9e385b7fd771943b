namespace Quarvel.Performance.Recording;

/// <summary>Records one side of a performance into the recording's folder.</summary>
internal interface IPerformanceRecorderComponent
{
    string ComponentName { get; }

    void Init(PerformanceRecorder performanceRecorder);

    void Start(string outputFolderPath);

    Task StopAsync();

    void Pause() { }

    void Resume() { }

    void Update() { }

    void Cleanup() { }
}
