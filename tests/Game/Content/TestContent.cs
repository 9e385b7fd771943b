using Quarvel.ContentPack;
using Quarvel.ContentPack.Packing;
using Quarvel.ContentPack.Starter;
using Quarvel.LocalServices;
using Tovarra;

namespace Quarvel.Tests;

/// <summary>Packed content for a test: a small set of its own in a temporary folder, or the real starter content.</summary>
internal sealed class TestContent : IDisposable
{
    private static readonly Lazy<TestContent> StarterPack = new(() =>
    {
        var folder = Repository.Artifact("content");
        StarterContent.PackInto(folder);
        return new TestContent(folder, null);
    });

    private readonly TempFolder? temporary;

    private TestContent(string folder, TempFolder? temporary)
    {
        Folder = folder;
        this.temporary = temporary;
    }

    /// <summary>The content that the game comes with, brought up to date once in each process.</summary>
    public static TestContent Starter => StarterPack.Value;

    public string Folder { get; }

    /// <summary>Whether the content stays as it is for the rest of the process: the starter content is never packed again.</summary>
    public bool Unchanging => temporary is null;

    /// <summary>Packs what is declared, beside a bare "GameConfig", "DownloadPackages" and the SDK's documents.</summary>
    public static TestContent Pack(Action<ContentSet> declare)
    {
        var folder = new TempFolder();
        var content = new TestContent(folder.Path, folder);
        content.Repack(declare);
        return content;
    }

    /// <summary>Replaces a small set, as a new release would; running services hand it out at once.</summary>
    public void Repack(Action<ContentSet> declare)
    {
        if (temporary is null)
        {
            throw new InvalidOperationException("The starter content is shared between tests.");
        }

        var set = new ContentSet();
        new SdkDocuments().Declare(set);
        declare(set);
        using var folder = new PackFolder(Folder);
        new Packer(set, folder, new BuildCache(BuildCache.DefaultFolder)).Pack();
    }

    /// <summary>Makes this the running engine's content, and starts the real local services on it.</summary>
    public Task<LocalServiceHost> ServeAsync()
    {
        Settings.Current.ContentFolder = Folder;
        return BuiltInServices.StartAsync();
    }

    public void Dispose() => temporary?.Dispose();
}
