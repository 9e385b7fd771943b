namespace Quarvel.ContentPack;

/// <summary>One area of the starter content. Every such class in this project is found and run, in order of name.</summary>
internal interface IContentModule
{
    void Declare(ContentSet content);
}
