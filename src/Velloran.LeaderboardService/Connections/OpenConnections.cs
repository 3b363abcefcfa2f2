using System.Net;
using Microsoft.AspNetCore.Connections;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Connections;

/// <summary>
/// The connections the service holds, at most <see cref="ServiceSettings.MaxConnections"/> in all and
/// <see cref="ServiceSettings.ConnectionsPerClient"/> from one address (a trusted proxy excepted). A connection
/// over its address's cap is closed at once. At the overall cap a new connection closes another to make room:
/// the oldest of those that never finished sending a request (idle or half-open), else the one idle longest
/// since its last answer, so a flood of idle or half-open connections cannot lock other clients out nor close
/// a client's kept connection; only when every connection has a request in progress is the new one closed.
/// A place is taken either for a bare socket that has sent nothing yet (<see cref="AdmitWaiting"/>, by the
/// <see cref="AdmissionListener"/>) or for a connection Kestrel already holds (<see cref="HandleAsync"/>).
/// </summary>
public sealed class OpenConnections(ServiceSettings settings, ClientFaults faults, TimeProvider time)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, int> perClient = [];
    private readonly Dictionary<string, Place> byId = [];
    private readonly LinkedList<Place> unserved = new();
    private readonly LinkedList<Place> idle = new();
    private int count;

    /// <summary>How many connections are held now (the ones closed to make room not counted).</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return count;
        }
    }

    /// <summary>
    /// Takes a place for a socket that has sent nothing yet; <paramref name="close"/> is called (once, on any
    /// thread) when the place is wanted for another connection or the socket stayed silent too long.
    /// Null when the socket is to be closed at once (over its address's cap, or every place busy).
    /// </summary>
    public Place? AdmitWaiting(EndPoint? remote, Action close)
    {
        var place = new Place(ClientAddress.Of(remote), time.GetTimestamp()) { CloseWaiting = close };
        return Admit(place) ? place : null;
    }

    /// <summary>
    /// The waiting socket's place now belongs to <paramref name="connection"/>, Kestrel's connection on it;
    /// false when the place was given up meanwhile (the caller then releases it and drops the connection).
    /// </summary>
    public bool Attach(Place place, ConnectionContext connection)
    {
        lock (gate)
        {
            if (place.Evicted || place.Closing)
                return false;
            place.Connection = connection;
            place.CloseWaiting = null;
            byId[connection.ConnectionId] = place;
            return true;
        }
    }

    /// <summary>The connection middleware: admits, holds and lets go of one connection.</summary>
    public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        Place? place;
        lock (gate)
            byId.TryGetValue(connection.ConnectionId, out place);
        if (place is null)
        {
            // Not through the admission listener (another kind of endpoint, or a test): admitted here.
            place = new Place(ClientAddress.Of(connection.RemoteEndPoint), time.GetTimestamp()) { Connection = connection };
            if (!Admit(place))
            {
                connection.Abort(new ConnectionAbortedException("Too many connections."));
                return;
            }
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Release(place);
        }
    }

    /// <summary>A request on the connection has begun: it is not idle until the request ends.</summary>
    public void RequestStarted(string connectionId)
    {
        lock (gate)
        {
            if (!byId.TryGetValue(connectionId, out var place))
                return;
            place.Busy++;
            place.Node?.List?.Remove(place.Node);
            place.Node = null;
        }
    }

    /// <summary>A request on the connection has ended: it is idle again, the newest of the idle ones.</summary>
    public void RequestEnded(string connectionId)
    {
        lock (gate)
        {
            if (!byId.TryGetValue(connectionId, out var place) || place.Evicted || --place.Busy > 0)
                return;
            place.Node = idle.AddLast(place);
        }
    }

    /// <summary>Closes the waiting sockets that have sent nothing since before <paramref name="age"/> ago.</summary>
    public void CloseSilent(TimeSpan age)
    {
        var now = time.GetTimestamp();
        List<Place>? silent = null;
        lock (gate)
        {
            // The list is in admission order: stop at the first place younger than the age.
            for (var node = unserved.First; node is not null && time.GetElapsedTime(node.Value.Admitted, now) >= age;)
            {
                var next = node.Next;
                if (node.Value.CloseWaiting is not null)
                {
                    node.Value.Closing = true;
                    unserved.Remove(node);
                    node.Value.Node = null;
                    (silent ??= []).Add(node.Value);
                }
                node = next;
            }
        }
        foreach (var place in silent ?? [])
            place.CloseWaiting!();
    }

    /// <summary>Gives the place back: its connection has ended (or, waiting, was never handed on).</summary>
    public void Release(Place place)
    {
        lock (gate)
        {
            if (place.Released)
                return;
            place.Released = true;
            place.Node?.List?.Remove(place.Node);
            place.Node = null;
            if (place.Connection is { } connection)
                byId.Remove(connection.ConnectionId);
            if (!place.Evicted)
                count--;
            if (perClient.TryGetValue(place.Client, out var n) && n <= 1)
                perClient.Remove(place.Client);
            else
                perClient[place.Client] = n - 1;
        }
    }

    /// <summary>Gives back the place of a connection handed to Kestrel that Kestrel never took.</summary>
    public void Release(ConnectionContext connection)
    {
        Place? place;
        lock (gate)
            byId.TryGetValue(connection.ConnectionId, out place);
        if (place is not null)
            Release(place);
    }

    private bool Admit(Place place)
    {
        var capped = !settings.TrustedProxies.Contains(place.Client);
        Place? evicted = null;
        lock (gate)
        {
            perClient.TryGetValue(place.Client, out var fromClient);
            if (capped && fromClient >= settings.ConnectionsPerClient)
            {
                faults.Note("connection over the per-client cap");
                return false;
            }
            if (count >= settings.MaxConnections)
            {
                if ((unserved.First ?? idle.First) is not { } oldest)
                {
                    faults.Note("connection over the cap (all connections busy)");
                    return false;
                }
                evicted = oldest.Value;
                oldest.List!.Remove(oldest);
                evicted.Node = null;
                evicted.Evicted = true;
                count--;
            }
            perClient[place.Client] = fromClient + 1;
            count++;
            if (place.Connection is { } connection)
                byId[connection.ConnectionId] = place;
            place.Node = unserved.AddLast(place);
        }
        if (evicted is not null)
        {
            faults.Note("connection closed to make room (all connections in use)");
            Close(evicted);
        }
        return true;
    }

    // Outside the lock: a waiting socket's close and Kestrel's abort may run callbacks of their own.
    private void Close(Place place)
    {
        Action? waiting;
        ConnectionContext? connection;
        lock (gate)
        {
            waiting = place.CloseWaiting;
            connection = place.Connection;
            place.Closing = true;
        }
        if (connection is not null)
            connection.Abort(new ConnectionAbortedException("Closed to make room for a new connection."));
        else
            waiting?.Invoke();
    }

    /// <summary>One held place; its fields are guarded by the owning <see cref="OpenConnections"/>' lock.</summary>
    public sealed class Place
    {
        internal Place(IPAddress client, long admitted)
        {
            Client = client;
            Admitted = admitted;
        }

        internal IPAddress Client { get; }
        internal long Admitted { get; }
        internal ConnectionContext? Connection { get; set; }
        internal Action? CloseWaiting { get; set; }
        internal LinkedListNode<Place>? Node { get; set; }
        internal int Busy { get; set; }
        internal bool Evicted { get; set; }
        internal bool Closing { get; set; }
        internal bool Released { get; set; }
    }
}
