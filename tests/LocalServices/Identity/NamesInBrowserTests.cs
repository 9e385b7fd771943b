using Microsoft.Data.Sqlite;
using Microsoft.Playwright;
using Quarvel.LocalServices.Identity;
using Quarvel.Testing;
using SkiaSharp;

namespace Quarvel.LocalServices.Tests.Identity;

/// <summary>Display names on the account pages, in a real browser: each stays within its own line.</summary>
public sealed class NamesInBrowserTests : IAsyncLifetime
{
    // As a player named themselves before the sign-up refused it: one letter under 423 marks, drawn as a dotted line that
    // climbed out of the card, over the page's heading and off its top.
    private static readonly string Tower = "N" + new string('\u0301', 423);

    private LiveServices services = null!;
    private HeadlessBrowser browser = null!;

    public async Task InitializeAsync()
    {
        services = await LiveServices.StartAsync();
        browser = await HeadlessBrowser.LaunchAsync();
    }

    public async Task DisposeAsync()
    {
        await browser.DisposeAsync();
        await services.DisposeAsync();
    }

    public static TheoryData<string, string> Pages => new()
    {
        { "consent", "/id/consent?returnUrl=" + Uri.EscapeDataString(new LiveServices.Login().AuthorizeAddress(register: false)) },
        { "choose", "/id/choose?returnUrl=" + Uri.EscapeDataString(new LiveServices.Login().AuthorizeAddress(register: false)) },
        { "account", "/id/account?view=edit&returnUrl=http://127.0.0.1:47531" },
    };

    // The page is drawn with the stored name and again with its letter alone: whatever the marks change lies within the
    // boxes of the lines that show the name, in each of the pages' languages, at both of the game's window sizes.
    [Theory]
    [MemberData(nameof(Pages))]
    public async Task A_stored_name_under_a_tower_of_marks_stays_within_its_lines(string name, string address)
    {
        await services.SignUpAsync("tower", "N");
        var page = await browser.OpenPageAsync(1280, 720);
        await LogInAsync(page);

        foreach (var language in new[] { "en", "fr", "de" })
        {
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
            {
                await page.SetViewportSizeAsync(width, height);
                var shown = Address($"{address}&lang={language}");
                using var letter = await DrawnAsync(page, shown, "N");
                using var tower = await DrawnAsync(page, shown, Tower);
                await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/identity-tower-{name}-{language}-{width}x{height}.png") });

                var boxes = await NameLinesAsync(page);
                Assert.NotEmpty(boxes);
                var outside = Outside(letter, tower, boxes);
                Assert.True(outside is null, $"On the {name} page in {language} at {width}x{height}, the marks are drawn at {outside}, outside the name's lines.");
                Assert.NotNull(Difference(letter, tower));
            }
        }
    }

    // The names of real scripts, with their accents, pointing and emoji, are drawn on the card and the button as they would
    // be with nothing clipped; a long one ends in an ellipsis within the card.
    [Theory]
    [InlineData("Nguyễn Thị Ẫ Ặ")]
    [InlineData("مُحَمَّد لَّ")]
    [InlineData("प्रियंका स्त्री")]
    [InlineData("\U0001F469\u200D\U0001F3A4 Mia \u2764\uFE0F")]
    [InlineData("Commander Spinning Lollipop Band")]
    public async Task Names_of_real_scripts_are_drawn_whole_within_the_card(string storedName)
    {
        await services.SignUpAsync("tower", "N");
        var context = await browser.Browser.NewContextAsync(new() { ViewportSize = new() { Width = 1280, Height = 720 }, DeviceScaleFactor = 2, BypassCSP = true });
        var page = await context.NewPageAsync();
        await LogInAsync(page);

        var choose = Address("/id/choose?returnUrl=" + Uri.EscapeDataString(new LiveServices.Login().AuthorizeAddress(register: false)));
        using var clipped = await DrawnAsync(page, choose, storedName);
        var card = await page.Locator(".who").BoundingBoxAsync();
        var name = await page.Locator(".who .name").BoundingBoxAsync();
        await page.AddStyleTagAsync(new() { Content = ".name { overflow: visible !important; text-overflow: clip !important; }" });
        await page.EvaluateAsync("() => document.fonts.ready");
        using var unclipped = SKBitmap.Decode(await page.ScreenshotAsync(new() { Animations = ScreenshotAnimations.Disabled }));

        Assert.True(name!.X + name.Width <= card!.X + card.Width, $"The name reaches {name.X + name.Width}, past the card's edge at {card.X + card.Width}.");
        if (storedName.Length < 30)
            Assert.True(Difference(clipped, unclipped) is null, $"Some of \"{storedName}\" is cut off, at {Difference(clipped, unclipped)}.");
    }

    // The player logs in on the pages as the account whose stored name each test sets.
    private async Task LogInAsync(IPage page)
    {
        await page.GotoAsync(Address("/id/login"));
        await page.GetByLabel("Account name").FillAsync("tower");
        await page.GetByLabel("Password").FillAsync("correct horse battery");
        await page.GetByRole(AriaRole.Button, new() { Name = "Log in" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Heading, new() { Level = 1 })).ToHaveTextAsync("You're logged in");
    }

    // The page as it is drawn with the stored name given, its pixels by row.
    private async Task<SKBitmap> DrawnAsync(IPage page, string address, string storedName)
    {
        await using (var file = new SqliteConnection($"Data Source={Path.Combine(services.Options.DataFolder, IdentityDatabase.FileName)}"))
        {
            await file.OpenAsync();
            await using var command = file.CreateCommand();
            command.CommandText = "UPDATE Accounts SET DisplayName = $name WHERE UserName = 'tower'";
            command.Parameters.AddWithValue("$name", storedName);
            Assert.Equal(1, await command.ExecuteNonQueryAsync());
        }

        await page.GotoAsync(address);
        await page.EvaluateAsync("() => document.fonts.ready");
        var png = await page.ScreenshotAsync(new() { Animations = ScreenshotAnimations.Disabled });
        return SKBitmap.Decode(png);
    }

    // The boxes, in the screenshot's pixels, of the lines on which the page shows the name, on the card, in the field and on
    // the button that carries on as that player, with the seventh of an em by which a font's accents may stand out of a line.
    private static async Task<List<SKRectI>> NameLinesAsync(IPage page)
    {
        var scale = await page.EvaluateAsync<double>("() => window.devicePixelRatio");
        var rects = await page.EvaluateAsync<double[][]>("""
            () => Array.from(document.querySelectorAll(".name, #field-displayName"), element => {
              const box = element.getBoundingClientRect();
              const reach = parseFloat(getComputedStyle(element).fontSize) / 7;
              return [box.left - reach, box.top - reach, box.right + reach, box.bottom + reach];
            })
            """);
        return [.. rects.Select(box => SKRectI.Round(new SKRect(
            (float)(box[0] * scale), (float)(box[1] * scale), (float)(box[2] * scale), (float)(box[3] * scale))))];
    }

    // The first pixel that the two pictures do not share outside every box, or none.
    private static string? Outside(SKBitmap letter, SKBitmap tower, List<SKRectI> boxes)
    {
        for (var y = 0; y < Math.Min(letter.Height, tower.Height); y++)
        {
            for (var x = 0; x < Math.Min(letter.Width, tower.Width); x++)
            {
                if (!Apart(letter.GetPixel(x, y), tower.GetPixel(x, y)) || boxes.Exists(box => box.Contains(x, y)))
                    continue;

                return $"({x}, {y})";
            }
        }

        return null;
    }

    // The smallest box that holds every pixel in which the two pictures differ, or none when they are the same.
    private static SKRectI? Difference(SKBitmap one, SKBitmap other)
    {
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < Math.Min(one.Height, other.Height); y++)
        {
            for (var x = 0; x < Math.Min(one.Width, other.Width); x++)
            {
                if (Apart(one.GetPixel(x, y), other.GetPixel(x, y)))
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            }
        }

        return right < 0 ? null : new SKRectI(left, top, right, bottom);
    }

    private static bool Apart(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24;

    private string Address(string path) => new Uri(services.Address, path).AbsoluteUri;
}
