namespace Quarvel.ContentPack.Starter;

/// <summary>The SDK's configuration: the services hand out the very documents that the game ships with.</summary>
internal sealed class SdkDocuments : IContentModule
{
    public void Declare(ContentSet content) => content.PublishFolder("sdk");
}
