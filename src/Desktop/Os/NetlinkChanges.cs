using System.Runtime.InteropServices;
using Services.Network;

namespace Desktop.Os;

/// <summary>The machine's network changes: a routing socket of our own for each listener.</summary>
internal sealed class NetlinkSource : INetworkChanges
{
    public INetworkChangeListener? Listen() => NetlinkChanges.Open();
}

/// <summary>
/// Linux's own word that a link or an address changed, read from a routing socket of our own. The
/// runtime's change events do the same through its socket library and a thread of their own, which
/// cost the game about 2 MB for one bit of news.
/// </summary>
internal sealed partial class NetlinkChanges : INetworkChangeListener
{
    private const int AfNetlink = 16, SockRaw = 3, SockCloexec = 0x80000, NetlinkRoute = 0;
    private const int SolSocket = 1, SoRcvtimeo = 20;
    private const uint GroupLink = 0x1, GroupIpv4Address = 0x10, GroupIpv6Address = 0x100;

    [StructLayout(LayoutKind.Sequential)]
    private struct SockaddrNl
    {
        public ushort Family;
        public ushort Pad;
        public uint Pid;
        public uint Groups;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timeval
    {
        public long Seconds;
        public long Microseconds;
    }

    [LibraryImport("libc", EntryPoint = "socket", SetLastError = true)]
    private static partial int Socket(int domain, int type, int protocol);
    [LibraryImport("libc", EntryPoint = "bind", SetLastError = true)]
    private static partial int Bind(int fd, in SockaddrNl address, int length);
    [LibraryImport("libc", EntryPoint = "setsockopt", SetLastError = true)]
    private static partial int SetSockOpt(int fd, int level, int name, in Timeval value, int length);
    [LibraryImport("libc", EntryPoint = "recv", SetLastError = true)]
    private static partial nint Receive(int fd, Span<byte> buffer, nint length, int flags);
    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    private readonly int _fd;
    private readonly byte[] _buffer = new byte[8192];
    private int _stopped, _disposed;

    private NetlinkChanges(int fd) => _fd = fd;

    /// <summary>A listener, or null where there is none (another system, no routing sockets: the runtime's change events serve).</summary>
    public static NetlinkChanges? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            int fd = Socket(AfNetlink, SockRaw | SockCloexec, NetlinkRoute);
            if (fd < 0) return null;
            var address = new SockaddrNl { Family = AfNetlink, Groups = GroupLink | GroupIpv4Address | GroupIpv6Address };
            var slice = new Timeval { Microseconds = 250_000 };
            if (Bind(fd, address, Marshal.SizeOf<SockaddrNl>()) != 0 || SetSockOpt(fd, SolSocket, SoRcvtimeo, slice, Marshal.SizeOf<Timeval>()) != 0)
            {
                _ = Close(fd);
                return null;
            }
            return new NetlinkChanges(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/>; true when the system reported a change. Its messages are
    /// read and dropped, a burst of them (a link coming up brings several) as one change.
    /// </summary>
    public bool Wait(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (Volatile.Read(ref _stopped) == 0 && Environment.TickCount64 < deadline)
        {
            if (!ReceiveOne()) continue;
            for (int i = 0; i < 64 && ReceiveOne(); i++) { }
            return Volatile.Read(ref _stopped) == 0;
        }
        return false;
    }

    private const int EAgain = 11, EIntr = 4, ENoBufs = 105;

    // Each read gives up after a quarter of a second, so a stopped listener ends within that. Messages
    // lost to a full socket are changes too; a socket that fails otherwise is waited out, not spun on.
    private bool ReceiveOne()
    {
        if (Receive(_fd, _buffer, _buffer.Length, 0) > 0) return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == ENoBufs) return true;
#pragma warning disable RS0030 // the listener's own thread backs off after a socket error; no frame waits on it
        if (error != EAgain && error != EIntr) Thread.Sleep(250);
#pragma warning restore RS0030
        return false;
    }

    /// <summary>Ends a waiting <see cref="Wait"/> within a quarter of a second, and any later one at once (from any thread).</summary>
    public void Stop() => Volatile.Write(ref _stopped, 1);

    /// <summary>Closes the socket; call once no thread waits on it.</summary>
    public void Dispose()
    {
        Stop();
        if (Interlocked.Exchange(ref _disposed, 1) == 0) _ = Close(_fd);
    }
}
