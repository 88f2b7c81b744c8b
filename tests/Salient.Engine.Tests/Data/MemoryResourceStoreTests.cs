/*
 * Checks that a resource store held in memory follows the same naming rules as one backed by a
 * folder. Reading a missing or malformed name returns false and logs it, while adding a malformed
 * name throws. xUnit builds a new instance of the class for each test case, so the shared store
 * starts with the same four entries.
 */
using Salient.Engine.Data;

namespace Salient.Engine.Tests.Data;

public class MemoryResourceStoreTests
{
    /// <summary>
    /// Page 2 goes in before page 1, so a sorted listing cannot come from insertion order.
    /// </summary>
    readonly MemoryResourceStore store = new MemoryResourceStore()
        .Add("tutorial/page_2", "two")
        .Add("tutorial/page_1", "one")
        .Add("tutorials", "not in the folder")
        .Add("localization", "table");

    [Fact]
    public void TextsAreReadAndListedLikeTheFolderStore()
    {
        Assert.True(store.TryReadText("tutorial/page_1", out var text));
        Assert.Equal("one", text);
        Assert.Equal(["tutorial/page_1", "tutorial/page_2"], store.TextNames("tutorial/"));
        Assert.Equal(4, store.TextNames("").Count);
    }

    [Theory]
    [InlineData("tutorial/page_3")]
    [InlineData("tutorial/../localization")]
    [InlineData("/localization")]
    [InlineData("tutorial\\page_1")]
    [InlineData("")]
    public void MissingOrMalformedNamesAreRefusedAndLogged(string name)
    {
        using var log = new LogCapture();

        Assert.False(store.TryReadText(name, out _));
        Assert.Contains("can't find " + name, log.Lines);
    }

    [Theory]
    [InlineData("../up")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("/rooted")]
    [InlineData("trailing/")]
    public void MalformedNamesCannotBeAdded(string name)
    {
        Assert.Throws<ArgumentException>(() => new MemoryResourceStore().Add(name, "x"));
    }
}
