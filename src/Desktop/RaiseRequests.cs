using System.Net.Sockets;
using Engine.Core;

namespace Desktop;

/// <summary>
/// How a second start asks the running game to come to the front: a Unix socket,
/// <c>instance.sock</c> in the data folder, that the game holding the folder's lock listens on.
/// Nothing but a connection is read from it; a request only ever raises the window.
/// </summary>
public sealed class RaiseRequests : IDisposable
{
    public const string FileName = "instance.sock";

    // The kernel's limit on a socket's path (sun_path, with its final zero byte).
    private const int MaxPathBytes = 107;

    private readonly Socket _listener;
    private readonly string _path;
    private int _pending;

    private RaiseRequests(Socket listener, string path)
    {
        _listener = listener;
        _path = path;
        _ = AcceptLoop();
    }

    /// <summary>
    /// Listens for second starts on <paramref name="dataFolder"/>. Call only while holding the
    /// folder's <see cref="InstanceLock"/>: a socket file left by a crashed game is replaced.
    /// Null, with one line in the log, when the socket cannot be made; the game plays on.
    /// </summary>
    public static RaiseRequests? Listen(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (System.Text.Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            Log.Info($"A second start cannot bring the window to the front: the data folder's path is too long for {FileName}.");
            return null;
        }
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(path);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new RaiseRequests(listener, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            Log.Info($"A second start cannot bring the window to the front: {e.Message}");
            return null;
        }
    }

    /// <summary>Asks the game listening on <paramref name="dataFolder"/> to raise its window; false when none answers.</summary>
    public static bool Send(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (System.Text.Encoding.UTF8.GetByteCount(path) > MaxPathBytes) return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>True once for every batch of requests since the last call.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _pending, 0) != 0;

    public void Dispose()
    {
        _listener.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next game replaces it.
        }
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                using var client = await _listener.AcceptAsync().ConfigureAwait(false);
                Interlocked.Exchange(ref _pending, 1);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed with the game.
        }
    }
}
