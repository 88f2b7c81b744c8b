using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Salient.Engine.Hosting;

/// <summary>Checks that the X display named by DISPLAY answers before the window library tries: raylib crashes
/// the process when its display is missing instead of reporting it. The check speaks the X protocol's opening
/// handshake over the server's own socket, with the user's cookie, and so loads no X library: loading and
/// unloading libX11 just before the window library opens the display made some starts die by a signal.</summary>
internal static class X11Display
{
    const int TcpPortBase = 6000;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Why no window can be opened on this Linux machine, or null when the display answers.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    internal static string? Problem(string? display, string? waylandDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "No display found (DISPLAY is not set). Run the game on a desktop, under 'xvfb-run -a', or with --headless."
                : "The game needs X11; on Wayland it runs through XWayland, but DISPLAY is not set.";
        }
        if (!TryParse(display, out var host, out var number))
            return $"The display name '{display}' is not of the form [host]:number[.screen].";
        try
        {
            using var socket = Connect(host, number);
            var cookie = XAuthority.Cookie(host, number);
            return Handshake(socket, cookie) ? null
                : $"The X display '{display}' refused this user. Is its authority file (XAUTHORITY) the right one?";
        }
        catch (Exception error) when (error is SocketException or IOException or TimeoutException or OperationCanceledException or ArgumentException)
        {
            return $"Can't open the X display '{display}' ({error.Message}). Is the X server running, and may this user use it?";
        }
    }

    /// <summary>":0", ":0.1", "unix:0", "host:10.0"; the host is empty for the local socket.</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        if (host == "unix") host = "";
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return rest.Length > 0 && int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    static Socket Connect(string host, int number)
    {
        if (host.Length > 0 && !host.StartsWith('/'))
        {
            var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            ConnectWithin(tcp, () => tcp.ConnectAsync(host, TcpPortBase + number));
            return tcp;
        }
        var path = host.StartsWith('/') ? host + ":" + number : "/tmp/.X11-unix/X" + number;
        var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            ConnectWithin(local, () => local.ConnectAsync(new UnixDomainSocketEndPoint(path)));
            return local;
        }
        catch (SocketException) when (OperatingSystem.IsLinux())
        {
            local.Dispose();
            // Servers in another file-system namespace listen on the abstract socket of the same name.
            var abstractSocket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            ConnectWithin(abstractSocket, () => abstractSocket.ConnectAsync(new UnixDomainSocketEndPoint("\0" + path)));
            return abstractSocket;
        }
    }

    static void ConnectWithin(Socket socket, Func<Task> connect)
    {
        var connecting = connect();
        try
        {
            if (!connecting.Wait(Patience)) throw new TimeoutException($"no answer within {Patience.TotalSeconds:0} s");
        }
        catch (AggregateException error) when (error.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error.InnerException);
        }
        socket.ReceiveTimeout = socket.SendTimeout = (int)Patience.TotalMilliseconds;
    }

    /// <summary>Sends the connection set-up and reads the first byte of the answer: 1 is success.</summary>
    static bool Handshake(Socket socket, (string Name, byte[] Data)? cookie)
    {
        var name = Encoding.ASCII.GetBytes(cookie?.Name ?? "");
        var data = cookie?.Data ?? [];
        var request = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(4), 0);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Padded(name.Length));
        socket.Send(request);
        var answer = new byte[1];
        if (socket.Receive(answer) != 1) throw new IOException("the server closed the connection");
        return answer[0] == 1;
    }

    static int Padded(int length) => (length + 3) & ~3;
}
