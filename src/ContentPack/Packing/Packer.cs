/*
 * Turns each file of the content into a job, runs the jobs in parallel, and then writes the seed
 * and the index from what they made. Asset files go through Store, which names them by a version
 * id and notes them in the shared bag that becomes the index. Published files keep their own paths
 * and stay out of the index. A failed job does not stop the others, but Run throws once all have
 * finished, before the seed, the index or any deletion.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quarvel.Assets;

namespace Quarvel.ContentPack.Packing;

/// <summary>How far a pack has come, and the file that it has just finished.</summary>
internal readonly record struct PackProgress(int Done, int Total, string File, TimeSpan Took);

/// <summary>Makes every file of a content set, on all cores, and lays out the packed folder.</summary>
internal sealed class Packer(ContentSet content, PackFolder folder, BuildCache cache)
{
    private readonly ConcurrentBag<PackedFile> packed = [];

    /// <summary>Called on workers, one call at a time.</summary>
    public Action<PackProgress>? OnProgress { get; init; }

    /// <exception cref="ContentException">The content is faulty; the folder still serves the previous pack.</exception>
    public PackIndex Pack()
    {
        content.RunDeferred();
        ContentException.ThrowIfAny(ReferenceCheck.Faults(content));

        // Cleared before the first write, so that a pack that breaks off cannot pass for a full
        // one. Pack does not set it again.
        folder.Stamp = "";
        Run([.. content.Assets.Values.SelectMany(JobsOf), .. content.Published.Select(file => Publish(file.Key, file.Value))]);

        var index = new PackIndex(packed);
        new SeedArchive(content, index).WriteTo(folder);
        // The index follows the files it names, and the old versions go last, since the previous
        // index names them until it is replaced.
        folder.Write(PackFolder.IndexName, index.Write());
        folder.KeepOnly([.. index.Files.Select(file => file.Name), .. content.Published.Keys.Select(PublishedName)]);
        return index;
    }

    private static string PublishedName(string path) => $"{PackFolder.Published}/{path}";

    private Job Publish(string path, Recipe recipe) =>
        new(path, () => folder.Write(PublishedName(path), cache.Get(path, recipe)));

    private IEnumerable<Job> JobsOf(AssetEntry asset)
    {
        yield return Store(asset, AssetFileType.Metadata, () => MetadataDocument.Write(asset, content));

        foreach (var (type, recipe) in asset.Files)
        {
            yield return Store(asset, type, () => Make(asset, type.ToString(), recipe));
        }

        if (asset.BundledFiles.Count > 0)
        {
            // Ordered, so that the archive lists its files by name whichever is made first.
            var files = asset.BundledFiles.AsParallel().AsOrdered()
                .Select(file => (file.Key, Make(asset, $"/{file.Key}", file.Value)));
            yield return Store(asset, AssetFileType.FileBundle, () => Zip.Of(files));
        }
    }

    /// <summary>
    /// The slash keeps a bundled file's cache name apart from that of a file type, as "/Icon" from
    /// "Icon". Only null sources fall back to the asset's: an empty list stays empty and so
    /// bypasses the cache.
    /// </summary>
    private byte[] Make(AssetEntry asset, string file, Recipe recipe) =>
        cache.Get($"{asset} {file}", recipe with { Sources = recipe.Sources ?? asset.Sources });

    private Job Store(AssetEntry asset, AssetFileType type, Func<byte[]> make) => new($"{type} of {asset}", () =>
    {
        var bytes = make();
        var file = PackedFile.Of(asset, type, bytes);
        folder.Write(file.Name, bytes);
        packed.Add(file);
    });

    private void Run(List<Job> jobs)
    {
        var gate = new Lock();
        var done = 0;
        var failures = new ConcurrentBag<Exception>();

        // Handed out one by one: a few jobs take seconds, and must not queue up behind each other on one core.
        var oneByOne = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneByOne, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var start = Stopwatch.GetTimestamp();
            try
            {
                job.Run();
            }
            catch (Exception error)
            {
                failures.Add(new ContentException($"Could not make {job.Name}: {error.Message}", error));
            }

            // The lock keeps the count and the calls in step. Failed jobs count too, so Done still
            // reaches Total.
            lock (gate)
            {
                OnProgress?.Invoke(new PackProgress(++done, jobs.Count, job.Name, Stopwatch.GetElapsedTime(start)));
            }
        });

        if (!failures.IsEmpty)
        {
            // Sorted because jobs fail in no fixed order; the message then reads the same each
            // time.
            var sorted = failures.OrderBy(failure => failure.Message, StringComparer.Ordinal).ToList();
            throw new ContentException(string.Join('\n', sorted.Select(failure => failure.Message)), sorted[0].InnerException);
        }
    }

    private sealed record Job(string Name, Action Run);
}
