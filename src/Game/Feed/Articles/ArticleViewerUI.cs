using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using SectionData = Quarvel.Online.ArticleResponse.SectionData;

namespace Quarvel.Feed;

/// <summary>
/// An article post in the content viewer: its title, its bar of reactions, its pictures to swipe through, and under them the
/// words of the section whose picture is in view.
/// </summary>
internal sealed class ArticleViewerUI : DynamicUIComponent
{
    public TextUIComponent? TitleText { get; init; }

    public TextUIComponent? ContentText { get; init; }

    public MediaBrowserUI? MediaBrowserUI { get; init; }

    public SocialMetadataUI? SocialMetadataUI { get; init; }

    public Browser? ImageBrowser { get; private set; }

    public string? FeedId { get; private set; }

    /// <summary>A page for each picture, with the words that go with it. Null when the words and pictures do not pair up.</summary>
    public List<SectionData>? SectionDataList { get; private set; }

    public int ImageCount { get; private set; }

    public int TextCount { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        MediaBrowserUI?.ImageBrowserUI.OnPageSnappedEvent += OnPageSnappedAsync;
        SocialMetadataUI?.OnCommentPressedEvent += ContentViewerController.OnCommentPressedAsync;
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        MediaBrowserUI?.ImageBrowserUI.SetInUse(false);
        ContentText?.SetText("");
        SectionDataList = null;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIArticleDataProvider article)
        {
            FeedId = article.UIFeedId;
            if (article.ArticleResponse is not null)
                await ShowAsync(article);
        }

        Layout.RebuildNow(Box);
        return true;
    }

    /// <summary>Shows the words of the page in view; a single text stays under every picture.</summary>
    public Task OnPageSnappedAsync(int pageIndex)
    {
        if (ContentText is { } content && SectionDataList is { } pages)
        {
            var page = TextCount == 1 ? 0 : pageIndex;
            var text = pageIndex >= 0 && pageIndex < pages.Count ? pages.ElementAtOrDefault(page)?.Text ?? "" : "";
            content.SetText(text);
            content.SetInUse(text.Length > 0);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// The pictures of all sections in order, and a text for each section that has words. The first section's text starts with
    /// the synopsis; a section's own words always follow a line break.
    /// </summary>
    public (List<string> Images, List<string> Texts) ExtractImageAndText(ArticleResponse? articleResponse)
    {
        List<string> images = [];
        List<string> texts = [];
        foreach (var (i, section) in (articleResponse?.Sections ?? []).Index())
        {
            images.AddRange((section.Images ?? []).Where(image => !string.IsNullOrEmpty(image)));
            var text = i == 0 ? UIHelpers.FixHTMLTags(GetLocString(articleResponse?.Synopsis)) : "";
            if (!string.IsNullOrEmpty(section.Text))
                text += "\n" + UIHelpers.FixHTMLTags(GetLocString(section.Text));
            if (text.Length > 0)
                texts.Add(text);
        }

        (ImageCount, TextCount) = (images.Count, texts.Count);
        return (images, texts);
    }

    /// <summary>A page for each picture, with the text of the same place when there is one.</summary>
    public List<SectionData>? GetSectionData(IUIArticleDataProvider articleDataProvider)
    {
        if (articleDataProvider.ArticleResponse is not { } article)
            return null;

        var (images, texts) = ExtractImageAndText(article);
        if (texts.Count == 0 && images.Count == 0)
            return [new SectionData { Images = [articleDataProvider.Filename ?? ""], Text = articleDataProvider.AdditionalDesc }];
        if (texts.Count > 1 && images.Count > 1 && texts.Count != images.Count)
            return null;
        return [.. images.Select((image, k) => new SectionData { Images = [image], Text = k < texts.Count ? texts[k] : null })];
    }

    private async Task ShowAsync(IUIArticleDataProvider article)
    {
        if (TitleText is { } title)
        {
            var text = UIHelpers.FixHTMLTags(article.UITitleText);
            title.SetText(text);
            title.SetInUse(text.Length > 0);
        }

        ContentText?.SetText("");
        if (SocialMetadataUI is { } metadata)
        {
            await metadata.SetupUIAsync(article);
            metadata.SetInUse(true);
        }

        if (MediaBrowserUI is not { } media)
            return;

        var aspect = article.ContentAspectRatio > 0 ? article.ContentAspectRatio : 16f / 9;
        media.SetAspectRatio(aspect, aspect);
        media.DisplayLoadingScreen();
        media.SetInUse(true);

        SectionDataList = GetSectionData(article);
        var pages = SectionDataList ?? [];
        if (pages.Count > 0 || !string.IsNullOrEmpty(article.Filename))
        {
            var synopsis = GetLocString(article.ArticleResponse?.Synopsis);
            ImageBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Images")));
            ImageBrowser.InitialiseBrowser = () =>
            {
                ImageBrowser.CachedBrowserItems = pages.Count > 0
                    ? [.. pages.Select(page => Picture(page.Images?.FirstOrDefault() ?? "", page.Text))]
                    : [Picture(article.Filename, synopsis)];
                return Task.CompletedTask;
            };
            await media.SetupImageBrowserAsync(ImageBrowser, Math.Max(1, pages.Count));
        }

        await OnPageSnappedAsync(0);
    }

    private static QuarvelTextureViewModel Picture(string? address, string? text) =>
        new(address, TextureStreamingType.URL) { Text = text };
}
