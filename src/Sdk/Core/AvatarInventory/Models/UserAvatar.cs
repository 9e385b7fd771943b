using System.Globalization;
using System.Security;
using System.Text;

namespace Morvex.Core.AvatarInventory.Models;

/// <summary>A player's avatar: the outfit they wear and the items they own.</summary>
public sealed class UserAvatar
{
    private const string InstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    private const string ContractNamespace = "http://schemas.datacontract.org/2004/07/Morvex.AvatarInventory.Service.Version3.Models";
    private const string ArraysNamespace = "http://schemas.microsoft.com/2003/10/Serialization/Arrays";

    public string? userId { get; set; }
    public string? outfitId { get; set; }
    public string? outfitXml { get; set; }
    public List<Item> items { get; set; } = [];

    /// <summary>The items in the data-contract XML form that the avatar service reads. Every value is escaped.</summary>
    public string ItemXml()
    {
        var xml = new StringBuilder();
        xml.Append(CultureInfo.InvariantCulture, $"<ArrayOfItem xmlns:i=\"{InstanceNamespace}\" xmlns=\"{ContractNamespace}\">");
        foreach (var item in items)
        {
            var unlocked = item.UnlockDate.ToString("D", CultureInfo.CurrentCulture);
            xml.Append("<Item>");
            Element("FigureType", item.FigureType);
            Element("Id", item.Id);
            Element("IsExternalIp", item.IsExternalIp ? "True" : "False");
            Element("ItemAssetsBundle", item.ItemAssetsBundle);
            Element("Name", item.Name);
            Element("Public", item.Public ? "True" : "False");
            Element("SlotType", item.SlotType);
            Element("SupportedIn", item.SupportedIn);
            Element("Theme", item.Theme);
            Element("UnlockDate", unlocked);
            xml.Append(CultureInfo.InvariantCulture, $"<Images xmlns:d3p1=\"{ArraysNamespace}\">");
            xml.Append(" <d3p1:KeyValueOfstringanyURI>            <d3p1:Key>item</d3p1:Key>");
            xml.Append("<d3p1:Value>").Append(Escape(item.Images?.item)).Append("</d3p1:Value>");
            xml.Append(" </d3p1:KeyValueOfstringanyURI> </Images>");
            Element("UnlockDate", unlocked);
            xml.Append("</Item>");
        }

        return xml.Append("</ArrayOfItem>").ToString();

        void Element(string name, string? value) => xml.Append('<').Append(name).Append('>').Append(Escape(value)).Append("</").Append(name).Append('>');
    }

    private static string Escape(string? value) => SecurityElement.Escape(value ?? "");
}

/// <summary>One thing that an avatar can wear.</summary>
public sealed class Item
{
    public string? Id { get; set; }
    public bool Public { get; set; }
    public string? Theme { get; set; }
    public string? SlotType { get; set; }
    public string? ItemAssetsBundle { get; set; }
    public DateTime UnlockDate { get; set; }
    public bool IsExternalIp { get; set; }
    public string? SupportedIn { get; set; }
    public string? Name { get; set; }
    public string? FigureType { get; set; }
    public Images? Images { get; set; }
}

/// <summary>Where an item's picture is.</summary>
public sealed class Images
{
    public string? item { get; set; }
}
