using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Connections;

/// <summary>
/// One listening socket. Threads of its own only accept, so the kernel's queue is emptied as fast as
/// connections arrive, and never wait behind the thread pool's work; two more admit the accepted sockets
/// (<see cref="OpenConnections"/>), a client's lone connection before a flood's, newest first
/// (<see cref="Arrivals{T, TKey}"/>). A socket over the caps is closed there, and an admitted one waits with
/// no buffer and no HTTP state until it sends its first bytes: only then is it made a Kestrel connection and
/// handed to Kestrel, so a flood of silent connections costs a socket each.
/// </summary>
internal sealed class AdmissionListener : IConnectionListener
{
    /// <summary>Accepted sockets waiting for admission at most; past it the oldest of a flood are closed unadmitted.</summary>
    public const int ArrivalsBound = 4096;

    // Accepting is cheap and several threads empty the kernel's queue faster when a flood opens thousands of
    // connections at once: a SYN that finds the queue full is dropped, and its client tries again a second later.
    private const int Accepters = 3;

    private const int Admitters = 2;

    private readonly Socket listen;
    private readonly OpenConnections open;
    private readonly ClientFaults faults;
    private readonly TimeProvider time;
    private readonly SocketConnectionContextFactory contexts;
    private readonly Arrivals<Socket, IPAddress> arrivals = new(ArrivalsBound);
    private readonly SemaphoreSlim arrived = new(0);
    private readonly Thread[] threads;
    private readonly ConcurrentDictionary<WaitingSocket, byte> waiting = new();
    private readonly Channel<ConnectionContext> ready = Channel.CreateUnbounded<ConnectionContext>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TaskCompletionSource drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int outstanding;
    private volatile bool stopping;

    public AdmissionListener(Socket listen, OpenConnections open, ClientFaults faults, TimeProvider time, SocketConnectionContextFactory contexts)
    {
        this.listen = listen;
        this.open = open;
        this.faults = faults;
        this.time = time;
        this.contexts = contexts;
        EndPoint = listen.LocalEndPoint!;
        threads = [.. Enumerable.Range(0, Accepters).Select(_ => new Thread(AcceptAll) { IsBackground = true, Name = "Accept" }),
            .. Enumerable.Range(0, Admitters).Select(_ => new Thread(AdmitAll) { IsBackground = true, Name = "Admit" })];
        foreach (var thread in threads)
            thread.Start();
    }

    public EndPoint EndPoint { get; }

    /// <summary>The next connection that has sent data, or null once the listener is unbound and drained.</summary>
    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        while (await ready.Reader.WaitToReadAsync(cancellationToken))
        {
            if (ready.Reader.TryRead(out var connection))
                return connection;
        }
        return null;
    }

    public async ValueTask UnbindAsync(CancellationToken cancellationToken = default)
    {
        if (!stopping)
        {
            stopping = true;
            // Closing the socket ends a blocked accept; the admitters wake to find the stop.
            listen.Dispose();
            arrived.Release(Admitters);
            foreach (var thread in threads)
                thread.Join();
            while (arrivals.TryTakeNewest(out var socket))
                socket.Dispose();
            foreach (var wait in waiting.Keys)
                wait.Close();
            if (Volatile.Read(ref outstanding) == 0)
                drained.TrySetResult();
        }
        await drained.Task;
        ready.Writer.TryComplete();
    }

    public async ValueTask DisposeAsync()
    {
        await UnbindAsync();
        // Handed on but never taken by Kestrel: dropped here.
        while (ready.Reader.TryRead(out var connection))
        {
            open.Release(connection);
            await connection.DisposeAsync();
        }
        contexts.Dispose();
        arrived.Dispose();
    }

    private void AcceptAll()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = listen.Accept();
            }
            catch (Exception e) when (stopping && e is SocketException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.ConnectionAborted)
            {
                // The peer gave up before it was accepted.
                continue;
            }
            catch (SocketException e)
            {
                // Out of descriptors, say: the kernel keeps the connection queued; try again shortly.
                faults.Note($"accept failed ({e.SocketErrorCode})");
                Pause(TimeSpan.FromMilliseconds(100));
                continue;
            }
            if (arrivals.Add(socket, ClientAddress.Of(socket.RemoteEndPoint)) is { } oldest)
            {
                faults.Note("connection closed at accept (arriving faster than they are admitted)");
                oldest.Dispose();
            }
            arrived.Release();
        }
    }

    // Blocks this thread for a while on the service's clock.
    private void Pause(TimeSpan span)
    {
        using var resume = new ManualResetEventSlim();
        using var timer = time.CreateTimer(_ => resume.Set(), null, span, Timeout.InfiniteTimeSpan);
        resume.Wait();
    }

    private void AdmitAll()
    {
        while (true)
        {
            arrived.Wait();
            if (stopping)
                return;
            if (arrivals.TryTakeNewest(out var socket))
                Admit(socket);
        }
    }

    private void Admit(Socket socket)
    {
        var wait = new WaitingSocket(socket);
        var place = open.AdmitWaiting(socket.RemoteEndPoint, wait.Close);
        if (place is null)
        {
            socket.Dispose();
            return;
        }
        Interlocked.Increment(ref outstanding);
        waiting.TryAdd(wait, 0);
        // Unbinding closes the waiting sockets it sees; one added after that closes itself.
        if (stopping)
            wait.Close();
        _ = WaitAsync(wait, place);
    }

    // Waits for the socket's first bytes, then hands it on as a Kestrel connection; a socket that is closed
    // (to make room, silent too long, the listener stopping) or that the peer closes is dropped.
    private async Task WaitAsync(WaitingSocket wait, OpenConnections.Place place)
    {
        if (await wait.DataAsync() && KestrelConnection(wait.Socket) is { } connection)
        {
            if (!open.Attach(place, connection) || !ready.Writer.TryWrite(connection))
            {
                open.Release(place);
                connection.Abort();
                await connection.DisposeAsync();
            }
        }
        else
        {
            open.Release(place);
            wait.Socket.Dispose();
        }
        waiting.TryRemove(wait, out _);
        if (Interlocked.Decrement(ref outstanding) == 0 && stopping)
            drained.TrySetResult();
    }

    // Kestrel's connection on the socket, set up as Kestrel's own listener would (no Nagle delay); null when the peer has gone.
    private ConnectionContext? KestrelConnection(Socket socket)
    {
        try
        {
            socket.NoDelay = true;
            return contexts.Create(socket);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return null;
        }
    }

    /// <summary>An admitted socket waiting for its first bytes; closing it ends the wait.</summary>
    private sealed class WaitingSocket(Socket socket)
    {
        private volatile bool closed;

        public Socket Socket => socket;

        /// <summary>Ends the wait: the socket is shut (its pending receive then ends) and dropped, not handed on.</summary>
        public void Close()
        {
            closed = true;
            try
            {
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Already shut or closed by the peer: the wait ends all the same.
            }
        }

        /// <summary>True once the socket has bytes to read; false when it was closed first, by either side.</summary>
        public async Task<bool> DataAsync()
        {
            try
            {
                // A zero-byte receive asks to be woken when data arrives, without a buffer.
                await socket.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None);
                return !closed && socket.Available > 0;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Reset by the peer.
                return false;
            }
        }
    }
}
