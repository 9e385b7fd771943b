namespace Quarvel.Engine.Video;

/// <summary>
/// The phone's own trimmer, as the desktop has it: it cuts a span of an MP4 into a new one, cut to the frame, while the game
/// goes on. Start it, ask each frame whether it is done, finish, and release it in every case.
/// </summary>
public sealed class AndroidVideoTrim(string inputPath, string outputPath, float startTime, float endTime)
{
    private Ffmpeg? run;
    private Task? finishing;

    /// <summary>True when trimming has begun.</summary>
    public bool Start()
    {
        if (run is not null || !(endTime > startTime))
            return false;

        try
        {
            run = Ffmpeg.Start(VideoFile.Trimming(inputPath, startTime, endTime, outputPath));
        }
        catch (VideoException e)
        {
            Log.Warning("The video could not be trimmed.", e);
            return false;
        }

        finishing = run.FinishAsync();
        return true;
    }

    /// <summary>True once the work has ended, well or not; also when it never began.</summary>
    public bool IsDone() => finishing?.IsCompleted ?? true;

    /// <summary>True when the new file is complete.</summary>
    public bool Finish()
    {
        if (finishing is not { IsCompleted: true } ended)
            return false;

        if (ended.Exception?.InnerException is { } failure)
        {
            Log.Warning($"The video could not be trimmed: {inputPath}", failure);
            return false;
        }

        return new FileInfo(outputPath) is { Exists: true, Length: > 0 };
    }

    /// <summary>Stops whatever still runs. A trim that did not finish leaves its output for the caller to delete.</summary>
    public void Release()
    {
        run?.Dispose();
        run = null;
    }
}
