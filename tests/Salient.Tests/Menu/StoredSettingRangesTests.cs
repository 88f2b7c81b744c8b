/*
 * Checks that StoredSettingRanges.Clamp corrects values inside a settings store and adds no keys.
 * Values are read back with a default outside the allowed range, so a lost key can't pass for a
 * clamped one.
 */
using Salient.Engine.Data;

namespace Salient.Tests.Menu;

public class StoredSettingRangesTests
{
    /// <summary>
    /// Difficulty and language run from 1 to 2, so a stored language of 0 rises to 1, while the
    /// on-off keys run from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("difficulty", 99, 2)]
    [InlineData("difficulty", -4, 1)]
    [InlineData("difficulty", 2, 2)]
    [InlineData("language", 7, 2)]
    [InlineData("language", 0, 1)]
    [InlineData("pauseonfocusloss", 5, 1)]
    [InlineData("tutorial_done", -1, 0)]
    public void AWholeNumberOutsideItsRangeIsBroughtToTheNearestEnd(string key, int stored, int expected)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(key, stored);
        StoredSettingRanges.Clamp(settings);
        Assert.Equal(expected, settings.GetInt(key, -100));
    }

    /// <summary>
    /// NaN lies neither below 0 nor above 1 and has no nearest end; it must come out as full
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void TheVolumeIsKeptFromSilentToFull(float stored, float expected)
    {
        var settings = new MemorySettingsStore();
        settings.SetFloat("mastervolume", stored);
        StoredSettingRanges.Clamp(settings);
        Assert.Equal(expected, settings.GetFloat("mastervolume", -1f));
    }

    [Fact]
    public void AKeyOfTheWrongKindBecomesItsLowestValueAndAbsentKeysStayAbsent()
    {
        var settings = new MemorySettingsStore();
        settings.SetText("difficulty", "hard");
        StoredSettingRanges.Clamp(settings);
        Assert.Equal(1, settings.GetInt("difficulty", -1));
        Assert.False(settings.HasKey("language"));
        Assert.False(settings.HasKey("mastervolume"));
    }
}
