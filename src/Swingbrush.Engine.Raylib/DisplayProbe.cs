using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Swingbrush.Engine.Raylib;

/// <summary>
/// Finds out, in managed code, whether the display the environment names can be used: the
/// native window library crashes the process instead of failing when it cannot connect.
/// </summary>
/// <remarks>
/// The bundled native library opens windows through X11 only (on Wayland, through Xwayland), so
/// DISPLAY is what counts. The X server is asked for a connection the way the X client library
/// asks (local socket, then TCP; the Xauthority cookie), and its answer read. Where the probe
/// cannot judge (an unusual display name, an authorisation kind it does not speak) it says the
/// display is usable, which was the behaviour before it.
/// </remarks>
internal static class DisplayProbe
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    private const string CookieName = "MIT-MAGIC-COOKIE-1";

    /// <summary>Null when a window can be opened (or the probe cannot tell), else why not.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        string? display = environment("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return X11Problem(display, environment);

        string? wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland)) return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set.";
        string? runtime = environment("XDG_RUNTIME_DIR");
        string socket = Path.IsPathRooted(wayland) ? wayland
            : string.IsNullOrEmpty(runtime) ? ""
            : Path.Combine(runtime, wayland);
        if (socket.Length == 0)
            return $"No usable display: WAYLAND_DISPLAY is '{wayland}' but XDG_RUNTIME_DIR, where its socket would be, is not set.";
        Socket? probe = null;
        string? failure = File.Exists(socket) ? TryConnect(new UnixDomainSocketEndPoint(socket), out probe) : "no such socket";
        probe?.Dispose();
        if (failure != null)
            return $"No usable display: WAYLAND_DISPLAY is '{wayland}' but no compositor answers at '{socket}' ({failure}).";
        return $"No usable display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs an X server (Xwayland on a Wayland desktop).";
    }

    private static readonly object sGate = new();
    private static Socket? sHeld;
    private static string? sHeldFor;

    private static string? X11Problem(string display, Func<string, string?> environment)
    {
        // An X server resets when its last client leaves, dropping whoever connects meanwhile:
        // closing the probe's connection just before the window connects made that window fail
        // now and then. So the accepted connection is held, idle, for the rest of the process.
        string key = display + "\n" + environment("XAUTHORITY");
        lock (sGate)
        {
            if (sHeld != null && sHeldFor == key && Alive(sHeld)) return null;
            string? problem = Probe(display, environment, out var accepted, out bool dropped);
            if (dropped)
            {
                // Connected while the server was resetting: it closes every client once.
                Thread.Sleep(200);
                problem = Probe(display, environment, out accepted, out _);
            }
            if (accepted != null)
            {
                sHeld?.Dispose();
                sHeld = accepted;
                sHeldFor = key;
            }
            return problem;
        }
    }

    private static bool Alive(Socket socket)
    {
        try
        {
            return !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }

    private static string? Probe(string display, Func<string, string?> environment, out Socket? accepted, out bool dropped)
    {
        accepted = null;
        dropped = false;
        if (display.StartsWith('/')) return null;
        if (!TryParse(display, out string? protocol, out string host, out int number))
            return $"No usable display: DISPLAY is '{display}', which is not an X display name (host:number, as in ':0').";

        Socket? socket = null;
        string? failure;
        bool local = host.Length == 0 || host == "unix";
        if (local && protocol is null or "unix")
        {
            string path = $"/tmp/.X11-unix/X{number}";
            failure = OperatingSystem.IsLinux() ? TryConnect(new UnixDomainSocketEndPoint("\0" + path), out socket) : "no socket";
            if (socket == null) failure = TryConnect(new UnixDomainSocketEndPoint(path), out socket);
            // Like the X client library, fall back to TCP on this machine.
            if (socket == null && protocol == null && host.Length == 0)
                failure = TryConnect(new IPEndPoint(IPAddress.Loopback, 6000 + number), out socket) ?? failure;
        }
        else if (protocol is null or "tcp" or "inet" or "inet6")
        {
            failure = TryConnectTcp(host, 6000 + number, out socket);
        }
        else
        {
            return null;
        }
        if (socket == null) return $"No usable display: DISPLAY is '{display}' but no X server answers there ({failure}).";

        var address = socket.RemoteEndPoint as IPEndPoint;
        bool loopback = address == null || IPAddress.IsLoopback(address.Address);
        var cookie = FindCookie(environment, loopback ? null : address!.Address, number, out bool otherKind);
        string? refusal;
        try
        {
            refusal = Handshake(socket, cookie);
        }
        catch (Exception ex) when (ex is SocketException or IOException or ObjectDisposedException)
        {
            socket.Dispose();
            dropped = ex is IOException;
            return $"No usable display: the X server at DISPLAY '{display}' did not answer ({ex.Message}).";
        }
        if (refusal == null)
        {
            accepted = socket;
            return null;
        }
        socket.Dispose();
        if (otherKind && cookie == null) return null;
        return $"No usable display: the X server at DISPLAY '{display}' refused the connection ({refusal}).";
    }

    /// <summary>Reads <c>[protocol/][host]:number[.screen]</c>.</summary>
    private static bool TryParse(string display, out string? protocol, out string host, out int number)
    {
        protocol = null;
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string left = display[..colon];
        int slash = left.IndexOf('/');
        if (slash >= 0)
        {
            protocol = left[..slash].ToLowerInvariant();
            left = left[(slash + 1)..];
        }
        if (left.StartsWith('[') && left.EndsWith(']')) left = left[1..^1];
        host = left;
        string right = display[(colon + 1)..];
        int dot = right.IndexOf('.');
        if (dot >= 0) right = right[..dot];
        return right.Length > 0 && int.TryParse(right, System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out number) && number < 60000;
    }

    private static string? TryConnect(EndPoint endPoint, out Socket? socket)
    {
        var s = new Socket(endPoint.AddressFamily, SocketType.Stream,
            endPoint is UnixDomainSocketEndPoint ? ProtocolType.Unspecified : ProtocolType.Tcp);
        try
        {
            using var cancel = new CancellationTokenSource(Timeout);
            s.ConnectAsync(endPoint, cancel.Token).AsTask().GetAwaiter().GetResult();
            socket = s;
            return null;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or IOException)
        {
            s.Dispose();
            socket = null;
            return ex is OperationCanceledException ? "no answer in time" : ex.Message;
        }
    }

    private static string? TryConnectTcp(string host, int port, out Socket? socket)
    {
        socket = null;
        IPAddress[] addresses;
        try
        {
            addresses = IPAddress.TryParse(host, out var literal) ? new[] { literal } : Dns.GetHostAddresses(host);
        }
        catch (SocketException ex)
        {
            return $"host '{host}' not found: {ex.Message}";
        }
        string failure = $"host '{host}' has no address";
        foreach (var address in addresses)
        {
            string? f = TryConnect(new IPEndPoint(address, port), out socket);
            if (socket != null) return null;
            failure = f!;
        }
        return failure;
    }

    /// <summary>Sends the connection set-up and reads the answer: null when accepted, else the server's reason.</summary>
    private static string? Handshake(Socket socket, byte[]? cookie)
    {
        socket.ReceiveTimeout = (int)Timeout.TotalMilliseconds;
        socket.SendTimeout = (int)Timeout.TotalMilliseconds;
        byte[] name = cookie == null ? Array.Empty<byte>() : Encoding.ASCII.GetBytes(CookieName);
        byte[] data = cookie ?? Array.Empty<byte>();
        var request = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        request[0] = (byte)'l'; // little-endian
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Pad(name.Length));
        socket.Send(request);

        var header = new byte[8];
        ReadExactly(socket, header);
        int extra = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) * 4;
        var rest = new byte[extra];
        // Read whole, so that later only the server closing makes the held connection readable.
        ReadExactly(socket, rest);
        if (header[0] == 1) return null;
        // A refusal carries its reason's length in the header; a demand for more authentication does not.
        int length = header[0] == 0 ? Math.Min(header[1], extra) : extra;
        string reason = Encoding.ASCII.GetString(rest, 0, length).TrimEnd('\0', ' ', '\n');
        return reason.Length > 0 ? reason : "no reason given";
    }

    private static void ReadExactly(Socket socket, byte[] buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
            if (n == 0) throw new IOException("the connection was closed");
            read += n;
        }
    }

    private static int Pad(int n) => (n + 3) & ~3;

    /// <summary>
    /// The MIT cookie for display <paramref name="number"/> from the Xauthority file, chosen as
    /// the X client library chooses it; <paramref name="otherKind"/> tells that an entry of another
    /// kind matched, which this probe cannot send.
    /// </summary>
    private static byte[]? FindCookie(Func<string, string?> environment, IPAddress? remote, int number, out bool otherKind)
    {
        otherKind = false;
        string? file = environment("XAUTHORITY");
        if (string.IsNullOrEmpty(file))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home)) return null;
            file = Path.Combine(home, ".Xauthority");
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return null;
        }

        const int FamilyInternet = 0, FamilyInternet6 = 6, FamilyLocal = 256, FamilyWild = 65535;
        int family = remote == null ? FamilyLocal : remote.AddressFamily == AddressFamily.InterNetworkV6 ? FamilyInternet6 : FamilyInternet;
        byte[] address = remote == null ? Encoding.UTF8.GetBytes(Dns.GetHostName()) : remote.GetAddressBytes();
        byte[] displayNumber = Encoding.ASCII.GetBytes(number.ToString(System.Globalization.CultureInfo.InvariantCulture));

        int at = 0;
        while (at + 2 <= bytes.Length)
        {
            int entryFamily = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
            at += 2;
            if (!Field(bytes, ref at, out var entryAddress) || !Field(bytes, ref at, out var entryNumber) ||
                !Field(bytes, ref at, out var entryName) || !Field(bytes, ref at, out var entryData))
                break;
            bool addressMatches = entryFamily == FamilyWild || (entryFamily == family && entryAddress.SequenceEqual(address));
            bool numberMatches = entryNumber.Length == 0 || entryNumber.SequenceEqual(displayNumber);
            if (!addressMatches || !numberMatches) continue;
            if (entryName.SequenceEqual(Encoding.ASCII.GetBytes(CookieName))) return entryData.ToArray();
            otherKind = true;
        }
        return null;
    }

    private static bool Field(byte[] bytes, ref int at, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (at + 2 > bytes.Length) return false;
        int length = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
        at += 2;
        if (at + length > bytes.Length) return false;
        field = bytes.AsSpan(at, length);
        at += length;
        return true;
    }
}
