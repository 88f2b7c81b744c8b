/*
 * Holds the in-memory and the JSON settings stores to one contract. Each theory receives a kind
 * from Stores and passes it to Open, which creates the matching store. The JSON one lives in a
 * temporary folder that belongs to the test instance, so no values carry over between cases.
 */
using Salient.Engine.Data;

namespace Salient.Engine.Tests.Data;

/// <summary>Behaviour both stores share, run against each.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public static TheoryData<string> Stores => ["memory", "json"];

    /// <summary>
    /// Any kind other than "memory" opens the JSON store, so a new entry in Stores needs its own
    /// branch here.
    /// </summary>
    ISettingsStore Open(string kind) => kind == "memory" ? new MemorySettingsStore() : new JsonSettingsStore(folder.Path);

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadAsTheDefault(string kind)
    {
        var store = Open(kind);

        Assert.False(store.HasKey("difficulty"));
        Assert.Equal(1, store.GetInt("difficulty", 1));
        Assert.Equal(0, store.GetInt("difficulty"));
        Assert.Equal(1f, store.GetFloat("mastervolume", 1f));
        Assert.Equal("x", store.GetText("name", "x"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesKeepTheirKind(string kind)
    {
        var store = Open(kind);
        store.SetInt("difficulty", 2);
        store.SetFloat("mastervolume", 0.555f);
        store.SetText("name", "Türkçe");

        Assert.Equal(2, store.GetInt("difficulty"));
        // Conversion goes one way: the int 2 reads as the float 2, but a float read as an int
        // gives the caller's default, -1 below. Text and numbers do not convert into each other
        // either.
        Assert.Equal(2f, store.GetFloat("difficulty"));
        Assert.Equal("", store.GetText("difficulty"));
        Assert.Equal(0.555f, store.GetFloat("mastervolume"));
        Assert.Equal(-1, store.GetInt("mastervolume", -1));
        Assert.Equal("Türkçe", store.GetText("name"));
        Assert.Equal(7, store.GetInt("name", 7));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SettingAnotherKindReplacesTheValueAndDeleteRemovesIt(string kind)
    {
        var store = Open(kind);
        store.SetInt("language", 1);
        store.SetText("language", "tr");

        Assert.Equal("tr", store.GetText("language"));
        // The text has replaced the earlier 1, so an int read falls back to 5.
        Assert.Equal(5, store.GetInt("language", 5));

        store.DeleteKey("language");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("language"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitive(string kind)
    {
        var store = Open(kind);
        store.SetInt("campaign_level_1", 1);

        Assert.True(store.HasKey("campaign_level_1"));
        Assert.False(store.HasKey("Campaign_Level_1"));
    }
}
