namespace Quarvel.Testing;

/// <summary>The cases of a test that looks at a screen in each language that ships, at the window's two usual sizes.</summary>
public static class EveryLanguage
{
    /// <summary>The language, then the window's width and height.</summary>
    public static IEnumerable<object[]> AtBothSizes =>
        from size in new[] { (Width: 1280, Height: 720), (Width: 1920, Height: 1080) }
        from language in new[] { "en_US", "fr_FR", "de_DE" }
        select new object[] { language, size.Width, size.Height };
}
