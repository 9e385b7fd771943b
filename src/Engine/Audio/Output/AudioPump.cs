/*
 * Runs the pacer on its own background thread, about one step every two milliseconds, from
 * construction until Dispose. An exception ends the loop and is logged, leaving the process
 * running.
 */
namespace Quarvel.Engine.Audio;

/// <summary>The audio thread.</summary>
internal sealed class AudioPump : IDisposable
{
    private readonly IAudioDevice? device;
    private readonly Thread thread;
    private volatile bool stopping;

    public AudioPump(Mixer mixer, IAudioDevice? device)
    {
        this.device = device;
        Pacer = new AudioPacer(mixer, device, TimeProvider.System);
        thread = new Thread(Run) { Name = "Audio", IsBackground = true, Priority = ThreadPriority.Highest };
        thread.Start();
    }

    public AudioPacer Pacer { get; }

    public void Dispose()
    {
        stopping = true;
        // The thread must have ended before the device goes, since a step may still be writing to
        // it.
        thread.Join();
        device?.Dispose();
    }

    private void Run()
    {
        try
        {
            while (!stopping)
            {
                Pacer.Step();
                Thread.Sleep(2);
            }
        }
        catch (Exception error)
        {
            Log.Error("The audio thread failed.", error);
        }
    }
}
