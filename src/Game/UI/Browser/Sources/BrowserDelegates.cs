namespace Quarvel.UI;

/// <summary>Gives one page, counted from 0. A page without items marks the end of the data.</summary>
internal delegate Task<PageDataProvider> GetItemsDelegate(int pageNumber, int itemsPerPage);

/// <summary>Gives the template from which items are made.</summary>
internal delegate UIComponent? GetItemPrefabDelegate();

/// <summary>Puts a list of items in display order.</summary>
internal delegate List<IUIBrowserItemDataProvider> GetSortDelegate(List<IUIBrowserItemDataProvider> itemList);
