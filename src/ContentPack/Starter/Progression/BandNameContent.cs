namespace Quarvel.ContentPack.Starter;

/// <summary>The words and syntaxes that band names are made from.</summary>
internal sealed class BandNameContent : IContentModule
{
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.BandNameGeneration = content.Add("Band Names", new Generic()).Folder("band-names");
}
