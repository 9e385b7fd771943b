using Quarvel.Activities;

namespace Quarvel.ContentPack.Starter;

/// <summary>The activities that come with the game.</summary>
// TODO: there are none yet.
internal sealed class ActivityContent : IContentModule
{
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.ChallengeData = content.Add("Activities", new Generic())
            .File(ChallengeFiles.BundledFileName(ChallengeFiles.FallbackLocale), () => ChallengeFiles.ToBson([]))
            .Seeded();
}
