/*
 * Checks the parsing of X display names, the connection test made before a window is opened, and
 * the search for an authority cookie. No X server is needed: a Unix socket in a temporary folder
 * plays the server and sends a prepared reply, and the authority file is built in memory as bytes.
 */
using System.Net.Sockets;
using Salient.Engine.Hosting;
using Salient.Engine.Tests.Data;

namespace Salient.Engine.Tests.Hosting;

public sealed class X11DisplayTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":10.1", "", 10)]
    [InlineData("unix:3", "", 3)]
    [InlineData("remote.example:2.0", "remote.example", 2)]
    public void DisplayNamesGiveTheirHostAndNumber(string display, string host, int number)
    {
        Assert.True(X11Display.TryParse(display, out var parsedHost, out var parsedNumber));
        Assert.Equal((host, number), (parsedHost, parsedNumber));
    }

    [Theory]
    [InlineData("bogus")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void AMalformedDisplayNameIsAProblemNotACrash(string display) =>
        Assert.Contains("is not of the form", X11Display.Problem(display, null));

    /// <summary>
    /// The answer is the first byte of the server's reply: 1 accepts and 0 refuses. With -1 the
    /// server hangs up without a reply.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(0, "refused this user")]
    [InlineData(-1, "Can't open the X display")]
    public async Task TheCheckSpeaksTheOpeningHandshakeWithoutAnyXLibrary(int answer, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A display name whose host is a path names the socket "path:number".
        var socketPath = folder.File("x") + ":0";
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(socketPath));
        // Listening starts before the check, so its connection is queued even if the accepting
        // task has not run yet.
        server.Listen();
        var answering = Task.Run(() =>
        {
            using var client = server.Accept();
            var request = new byte[12];
            client.Receive(request);
            // The eight bytes are the fixed head of a setup reply: the status, then protocol
            // version 11 with the low byte first, and zero for the remaining lengths.
            if (answer >= 0) client.Send([(byte)answer, 0, 11, 0, 0, 0, 0, 0]);
            return request;
        });

        var found = X11Display.Problem(folder.File("x") + ":0", null);

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // The request opens with 'l', which announces little-endian numbers to the server.
        Assert.Equal((byte)'l', (await answering)[0]);
    }

    [Fact]
    public void TheCookieIsTheFirstLocalEntryOfTheDisplaysNumber()
    {
        // Builds one record: a two-byte family, then address, display number, name and data, each
        // behind a two-byte length with the high byte first. The high length byte is fixed at 0,
        // so no field may be longer than 255 bytes.
        byte[] Entry(ushort family, string number, string name, byte[] data) =>
        [
            (byte)(family >> 8), (byte)family, 0, 4, .. "host"u8, 0, (byte)number.Length, .. System.Text.Encoding.ASCII.GetBytes(number),
            0, (byte)name.Length, .. System.Text.Encoding.ASCII.GetBytes(name), 0, (byte)data.Length, .. data,
        ];
        // The first entry has the right number but not the local family, the second is local but
        // for display 2, so the third, with data 1, 1, is the one to find.
        byte[] file = [.. Entry(0, "1", "MIT-MAGIC-COOKIE-1", [9]), .. Entry(256, "2", "MIT-MAGIC-COOKIE-1", [2]), .. Entry(256, "1", "MIT-MAGIC-COOKIE-1", [1, 1])];

        var cookie = XAuthority.Find(file, local: true, "1");

        Assert.Equal("MIT-MAGIC-COOKIE-1", cookie?.Name);
        Assert.Equal([1, 1], cookie?.Data);
        // Cutting three bytes takes the data and half of its length field from the matching entry.
        // A record broken off like this has to give null, not an exception.
        Assert.Null(XAuthority.Find(file[..^3], local: true, "1"));
    }
}
