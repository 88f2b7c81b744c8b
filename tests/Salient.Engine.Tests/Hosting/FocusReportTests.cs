/*
 * Feeds AppServices a series of polled focus states and checks that the opening state goes
 * unreported and later changes are heard: false, false, true, false yields true, false.
 */
using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Hosting;

public class FocusReportTests
{
    [Theory]
    [InlineData(new[] { false, false, true, false }, new[] { true, false })]
    [InlineData(new[] { true, false, true }, new[] { false, true })]
    [InlineData(new[] { false }, new bool[0])]
    public void OnlyAWindowThatHadTheFocusReportsLosingIt(bool[] polled, bool[] reported)
    {
        var app = new AppServices();
        var heard = new List<bool>();
        app.FocusChanged += heard.Add;
        foreach (bool focused in polled) app.SetFocus(focused);
        Assert.Equal(reported, heard);
    }
}
