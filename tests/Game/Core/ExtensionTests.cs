/*
 * Checks small helpers that do not depend on each other: size formatting, searches by name in a
 * scene tree, binary search and a folder walk.
 */
namespace Quarvel.Tests.Core;

public sealed class ExtensionTests
{
    /// <summary>
    /// 2560 / 1024 is 2.5, which the whole form rounds up to 3, where rounding to even would give
    /// 2. 1023 stays in bytes in the exact form only.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023B", "1KB")]
    [InlineData(2560, "2.50KB", "3KB")]
    [InlineData(1048576, "1.00MB", "1MB")]
    public void Sizes_change_unit_at_the_boundary_and_round_halves_up(long bytes, string exact, string whole)
    {
        Assert.Equal(exact, QuarvelUtils.FormatMemoryAmount(bytes).Replace(',', '.'));
        Assert.Equal(whole, QuarvelUtils.FormatMemoryAmountInt(bytes));
    }

    [Fact]
    public void Deep_search_skips_the_root_and_takes_children_before_grandchildren()
    {
        var root = new SceneObject("x");
        root.CreateChild("first").CreateChild("x1").CreateChild("x2");
        root.CreateChild("second").CreateChild("x3");
        root.CreateChild("x0");

        // Each node's matching children come before the search goes down into them one by one. It
        // is not level by level: x2, under first, precedes x3, which lies higher up under second.
        Assert.Equal(["x0", "x1", "x2", "x3"], root.FindAllDeepStartsWith("x").Select(node => node.Name));
        Assert.Null(root.FindDeep("x"));
    }

    /// <summary>
    /// A missing value gives ~index of where it would be inserted: 25 belongs at 2, and ~2 is -3.
    /// </summary>
    [Theory]
    [InlineData(5, -1)]
    [InlineData(20, 1)]
    [InlineData(25, -3)]
    [InlineData(35, -4)]
    public void Binary_search_gives_the_match_or_the_complement_of_its_place(int sought, int expected) =>
        Assert.Equal(expected, ListUtils.BinarySearch([10, 20, 30], sought, (a, b) => a - b));

    [Fact]
    public async Task Folder_walk_visits_the_top_first_and_empty_folders_too()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["a/b"]);
        File.WriteAllText(folder["top.txt"], "");
        File.WriteAllText(folder["a/b/deep.txt"], "");
        File.WriteAllText(folder["a/other.bin"], "");
        List<string> seen = [];

        await IOExt.IterateFilesInDirectoryAsync(folder.Path, "*.txt", files =>
        {
            seen.Add(string.Concat(files.Select(Path.GetFileName)));
            return Task.CompletedTask;
        });
        // The middle entry is folder a, whose only file does not match the pattern: the callback
        // still gets an empty set.
        Assert.Equal(["top.txt", "", "deep.txt"], seen);
    }
}
