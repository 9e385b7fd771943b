namespace Quarvel.ContentPack.Starter;

/// <summary>The starter bandmates as vinyl figures of the toy range: each comes to life when the camera sees it on a scan base.</summary>
internal sealed class Figures : IContentModule
{
    public static IReadOnlyList<Creature> All { get; } = [.. Bandmates.All.Select(bandmate => bandmate.AsFigure())];

    public void Declare(ContentSet content)
    {
        foreach (var figure in All)
            figure.AddTo(content);
    }
}
