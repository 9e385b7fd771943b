using Quarvel.UI;

namespace Quarvel.UserContent;

/// <summary>The items of one loaded page of a local tab. Page p uses slot p modulo the pages that the browser keeps.</summary>
internal sealed class GalleryPageData
{
    public List<IUIBrowserItemDataProvider> DataProviders { get; set; } = [];
}
