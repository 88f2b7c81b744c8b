/*
 * Checks when WindowSizeMemory writes a window size to its settings store and which stored sizes
 * it takes back. Load comes first and gives the starting size, Observe is fed sizes with a clock
 * value, and Flush writes without waiting. The tests pass the times in themselves, so nothing here
 * sleeps.
 */
using Salient.Engine.Data;
using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Hosting;

public sealed class WindowSizeMemoryTests
{
    [Fact]
    public void ANewSizeIsStoredOnceItHasSettled()
    {
        var settings = new MemorySettingsStore();
        var memory = new WindowSizeMemory(settings, "w", "h");
        Assert.Equal((1280, 720), memory.Load(1280, 720));
        memory.Observe(1000, 600, 1.0);
        memory.Observe(1010, 610, 1.1);
        // The size last changed at 1.1, so it has held for 0.2 here, which is too short; at 1.7 it
        // has held for 0.6 and is stored.
        memory.Observe(1010, 610, 1.3);
        Assert.False(settings.HasKey("w"), "a size still being dragged should not be stored");
        memory.Observe(1010, 610, 1.7);
        Assert.Equal((1010, 610), (settings.GetInt("w"), settings.GetInt("h")));
        Assert.Equal((1010, 610), new WindowSizeMemory(settings, "w", "h").Load(1280, 720));
    }

    [Fact]
    public void ClosingStoresTheLastSizeAtOnce()
    {
        var settings = new MemorySettingsStore();
        var memory = new WindowSizeMemory(settings, "w", "h");
        memory.Load(1280, 720);
        memory.Observe(1600, 900, 5.0);
        // The size was seen only once and has had no time to settle, so only Flush can have stored
        // it.
        memory.Flush();
        Assert.Equal(1600, settings.GetInt("w"));
    }

    /// <summary>
    /// One bad side discards both: -5 by 700 gives 1280x720, not 1280x700.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 700)]
    [InlineData(100, 50)]
    [InlineData(90000, 700)]
    [InlineData(16384, 16384)]
    public void ANonsensicalStoredSizeFallsBackToTheDefault(int width, int height)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("w", width);
        settings.SetInt("h", height);
        Assert.Equal((1280, 720), new WindowSizeMemory(settings, "w", "h").Load(1280, 720));
    }

    [Fact]
    public void WithoutAStoreTheDefaultSizeIsUsed()
    {
        var memory = new WindowSizeMemory(null, "w", "h");
        Assert.Equal((1280, 720), memory.Load(1280, 720));
        memory.Observe(800, 600, 0);
        // Ten later the size has long settled, so this call and Flush both reach the point of
        // storing and must cope with having no store.
        memory.Observe(800, 600, 10);
        memory.Flush();
    }
}
