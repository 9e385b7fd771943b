using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>The keyboard that comments are typed on: fetched once for all who ask, and the meaning of its codes.</summary>
internal sealed class EmojiKeyboard(Func<Task<KeyboardResponse?>> fetch)
{
    private Task<bool>? loading;

    public KeyboardResponse? Response { get; private set; }

    /// <summary>Joins a load that is running, and tries again after one that failed. It never throws.</summary>
    public Task<bool> LoadAsync() =>
        loading is not null && (!loading.IsCompleted || Response is not null) ? loading : loading = FetchAsync();

    /// <summary>A load that is running finishes first.</summary>
    public async Task UnloadAsync()
    {
        if (loading is not null)
            await loading;
        Response = null;
    }

    /// <summary>The first key with that code, even in a locked category.</summary>
    public KeyboardKey? EmojiCodeToKey(string code) =>
        Response?.Categories.SelectMany(category => category.Keys).FirstOrDefault(key => key.Code == code);

    public string? EmojiCodeToImageURL(string code) => EmojiCodeToKey(code)?.Image?.Url;

    /// <summary>Splits ":a::b:" into ":a:" and ":b:". Null for no text, or while no keyboard is loaded.</summary>
    public List<string>? EmojiCodeStringToEmojiCodes(string? codes) => Response is null || string.IsNullOrEmpty(codes)
        ? null
        : [.. codes.Split(':', StringSplitOptions.RemoveEmptyEntries).Select(name => $":{name}:")];

    /// <summary>Codes without a picture are left out.</summary>
    public List<string>? EmojiCodeStringToImageURLs(string? codes) =>
        EmojiCodeStringToEmojiCodes(codes)?.Select(code => EmojiCodeToImageURL(code) ?? "").Where(url => url.Length > 0).ToList();

    public static string EmojiDataProvidersToString(IEnumerable<IUIEmojiDataProvider> emojis) =>
        string.Concat(emojis.Select(emoji => emoji.Code));

    private async Task<bool> FetchAsync()
    {
        try
        {
            Response = await fetch();
        }
        catch (Exception e)
        {
            Log.Warning("The emoji keyboard could not be loaded.", e);
        }

        return Response is not null;
    }
}
