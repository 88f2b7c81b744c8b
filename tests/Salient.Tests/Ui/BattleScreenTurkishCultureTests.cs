using System.Globalization;

namespace Salient.Tests.Ui;

/// <summary>The battle screen suite once more with Turkish as the culture, where "I".ToLower() is "ı".</summary>
public sealed class BattleScreenTurkishCultureTests : BattleScreenSuite, IDisposable
{
    readonly CultureInfo culture = CultureInfo.CurrentCulture, uiCulture = CultureInfo.CurrentUICulture;

    public BattleScreenTurkishCultureTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("tr-TR");
    }

    [Fact]
    public void TheSuiteRunsUnderTheTurkishCulture() => Assert.Equal("ı", "I".ToLower(CultureInfo.CurrentCulture));

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
