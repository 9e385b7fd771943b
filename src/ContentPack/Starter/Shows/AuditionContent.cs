namespace Quarvel.ContentPack.Starter;

/// <summary>
/// An audition is a short show of one bandmate on the festival's own stage, opened and closed as every show is, to the
/// audition song.
/// </summary>
internal sealed class AuditionContent : IContentModule
{
    public void Declare(ContentSet content) => content.Later(() =>
    {
        var defaults = content.Config.DefaultAssets;
        defaults.Audition.Stage = Stages.Festival;
        defaults.Audition.Intro = defaults.Performance.Intro;
        defaults.Audition.Outro = defaults.Performance.Outro;
    });
}
