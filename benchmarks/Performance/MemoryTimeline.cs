using System.Diagnostics;

namespace Tovarra.Benchmarks;

/// <summary>
/// Reads the process's resident memory and the managed heap's share of it many times a second on a thread of its own, so
/// that the highest point of a show can be told apart: what the managed heap held then, and what native code held beside it
/// (textures of the software renderer, decoded pictures, sound, the networks). Each sample is written down with the moment
/// and the stretch of the show that the game was in.
/// </summary>
internal sealed class MemoryTimeline : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(20);

    private readonly List<Sample> samples = new(1 << 16);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Func<string> stretch;
    private readonly Thread thread;
    private readonly long pageBytes = Environment.SystemPageSize;
    private readonly byte[] text = new byte[128];
    private FileStream? statm;
    private volatile bool stopping;

    /// <param name="stretch">Names the part of the show the game is in; read from the sampling thread.</param>
    public MemoryTimeline(Func<string> stretch)
    {
        this.stretch = stretch;
        thread = new Thread(Record) { IsBackground = true, Name = "Memory timeline" };
        thread.Start();
    }

    /// <summary>The sample with the most resident memory, once at least one was taken.</summary>
    public Sample? Highest
    {
        get
        {
            lock (samples)
                return samples.Count == 0 ? null : samples.MaxBy(sample => sample.ResidentBytes);
        }
    }

    /// <summary>Every sample as a line of comma-separated values: seconds, resident and managed megabytes, and the stretch.</summary>
    public void Save(string path)
    {
        lock (samples)
        {
            File.WriteAllLines(path, ["seconds,resident_mb,managed_mb,stretch", .. samples.Select(sample => sample.ToString())]);
        }
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        statm?.Dispose();
    }

    private void Record()
    {
        while (!stopping)
        {
            if (ResidentBytes() is { } resident)
            {
                string name;
                try
                {
                    name = stretch();
                }
                catch (Exception error) when (error is InvalidOperationException or NullReferenceException)
                {
                    name = "?";
                }

                lock (samples)
                    samples.Add(new Sample(clock.Elapsed.TotalSeconds, resident, GC.GetTotalMemory(false), name));
            }

            Thread.Sleep(Interval);
        }
    }

    // The second number of statm is the resident pages. The file is opened once and read again from its start, into the same
    // bytes, so that the sampling leaves nothing on the heap that it measures.
    private long? ResidentBytes()
    {
        try
        {
            statm ??= new FileStream("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            statm.Position = 0;
            var length = statm.Read(text);
            var at = Array.IndexOf(text, (byte)' ', 0, length) + 1;
            long pages = 0;
            for (; at > 0 && at < length && text[at] is >= (byte)'0' and <= (byte)'9'; at++)
                pages = pages * 10 + text[at] - '0';
            return at > 0 ? pages * pageBytes : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>One reading: the managed bytes are those the heap holds, reachable or not yet collected.</summary>
    internal readonly record struct Sample(double Seconds, long ResidentBytes, long ManagedBytes, string Stretch)
    {
        public double ResidentMegabytes => ResidentBytes / 1048576.0;
        public double ManagedMegabytes => ManagedBytes / 1048576.0;

        public override string ToString() => FormattableString.Invariant(
            $"{Seconds:F2},{ResidentMegabytes:F0},{ManagedMegabytes:F0},{Stretch}");
    }
}
