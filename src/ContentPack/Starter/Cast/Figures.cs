namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The starter bandmates as vinyl figures of the toy range: each comes to life when the camera sees it on a scan base. Most
/// come in blind bags; Mango comes in the Jamcrate, and Ziggy with the Block Party Stage.
/// </summary>
internal sealed class Figures : IContentModule
{
    public static IReadOnlyList<Creature> All { get; } = [.. Bandmates.All.Select(bandmate => bandmate.AsFigure(ProductOf(bandmate)))];

    private static ProductType ProductOf(Creature bandmate) =>
        bandmate == Bandmates.Mango ? ProductType.Jamcrate : bandmate == Bandmates.Ziggy ? ProductType.Model : ProductType.BlindBag;

    public void Declare(ContentSet content)
    {
        foreach (var figure in All)
            figure.AddTo(content);
    }
}
