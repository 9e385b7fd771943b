/*
 * Pairs a metadata record with the paths of its item. The record holds no id, so Save and the path
 * methods take one. The generic subclass narrows DataModel to the record's own type, while Save
 * serialises whichever record it is given.
 */
using Newtonsoft.Json;
using Quarvel.Assets;

namespace Quarvel.UserContent;

/// <summary>An item's metadata record, and the way to its file and its thumbnail.</summary>
internal abstract class MetadataViewModel(MetadataModel inDataModel)
{
    private const string MetadataFilename = "Metadata.json";

    public virtual MetadataModel DataModel => inDataModel;

    public static string GetMetadataFilename(string id) => FileOf(id, MetadataFilename);

    public static string GetThumbnailUri(string id) => StreamedTextureManager.GetUGCUri(id, UgcUriType.Thumbnail).AbsoluteUri;

    /// <summary>Does nothing for an item that has been deleted, and only logs a failure.</summary>
    public void Save(string id)
    {
        try
        {
            if (!Directory.Exists(UserContentManager.GetContentFolder(id)))
                return;

            // Only a missing date is filled in, so later saves keep the first one. If none can be
            // found, the property is left out of the file.
            DataModel.Created ??= QuarvelGlobals.Find<UserContentManager>()?.GetCreated(id);
            SafeFile.WriteText(GetMetadataFilename(id), JsonConvert.SerializeObject(DataModel, Formatting.Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The metadata of {id} could not be saved.", e);
        }
    }

    protected static string FileOf(string id, string name) => Path.Combine(UserContentManager.GetContentFolder(id), name);
}

/// <inheritdoc/>
internal abstract class MetadataViewModel<T>(T inDataModel) : MetadataViewModel(inDataModel) where T : MetadataModel
{
    /// <summary>
    /// The cast holds because the constructor takes only a T.
    /// </summary>
    public override T DataModel => (T)base.DataModel;
}
