namespace Quarvel.ContentPack.Starter;

/// <summary>The string tables, one ".po" file a language.</summary>
internal sealed class LocalisationContent : IContentModule
{
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.Localisation = content.Add("Localisation", new Generic()).Folder("localisation");
}
