using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// The connections the service holds, at most <see cref="ServiceSettings.MaxConnections"/> in all and
/// <see cref="ServiceSettings.ConnectionsPerClient"/> from one address (a trusted proxy excepted). A connection
/// over its address's cap is closed at once. At the overall cap a new connection closes another to make room:
/// the oldest of those that never finished sending a request (idle or half-open), else the one idle longest
/// since its last answer, so a flood of idle or half-open connections cannot lock other clients out nor close
/// a client's kept connection; only when every connection has a request in progress is the new one closed.
/// </summary>
public sealed class OpenConnections(ServiceSettings settings, ClientFaults faults)
{
    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, int> perClient = [];
    private readonly Dictionary<string, Entry> byId = [];
    private readonly LinkedList<Entry> unserved = new();
    private readonly LinkedList<Entry> idle = new();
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

    /// <summary>The connection middleware: admits, holds and lets go of one connection.</summary>
    public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var client = ClientAddress.Of(connection.RemoteEndPoint);
        var entry = new Entry(connection);
        var (admitted, evicted) = Admit(client, entry);
        if (!admitted)
        {
            connection.Abort(new ConnectionAbortedException("Too many connections."));
            return;
        }
        if (evicted is not null)
        {
            faults.Note("connection closed to make room (all connections in use)");
            evicted.Connection.Abort(new ConnectionAbortedException("Closed to make room for a new connection."));
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Release(client, entry);
        }
    }

    /// <summary>A request on the connection has begun: it is not idle until the request ends.</summary>
    public void RequestStarted(string connectionId)
    {
        lock (gate)
        {
            if (!byId.TryGetValue(connectionId, out var entry))
                return;
            entry.Busy++;
            entry.Node?.List?.Remove(entry.Node);
            entry.Node = null;
        }
    }

    /// <summary>A request on the connection has ended: it is idle again, the newest of the idle ones.</summary>
    public void RequestEnded(string connectionId)
    {
        lock (gate)
        {
            if (!byId.TryGetValue(connectionId, out var entry) || entry.Evicted || --entry.Busy > 0)
                return;
            entry.Node = idle.AddLast(entry);
        }
    }

    private (bool Admitted, Entry? Evicted) Admit(IPAddress client, Entry entry)
    {
        var capped = !settings.TrustedProxies.Contains(client);
        lock (gate)
        {
            perClient.TryGetValue(client, out var fromClient);
            if (capped && fromClient >= settings.ConnectionsPerClient)
            {
                faults.Note("connection over the per-client cap");
                return (false, null);
            }
            Entry? evicted = null;
            if (count >= settings.MaxConnections)
            {
                if ((unserved.First ?? idle.First) is not { } oldest)
                {
                    faults.Note("connection over the cap (all connections busy)");
                    return (false, null);
                }
                evicted = oldest.Value;
                oldest.List!.Remove(oldest);
                evicted.Node = null;
                evicted.Evicted = true;
                count--;
            }
            perClient[client] = fromClient + 1;
            count++;
            byId[entry.Connection.ConnectionId] = entry;
            entry.Node = unserved.AddLast(entry);
            return (true, evicted);
        }
    }

    private void Release(IPAddress client, Entry entry)
    {
        lock (gate)
        {
            entry.Node?.List?.Remove(entry.Node);
            byId.Remove(entry.Connection.ConnectionId);
            if (!entry.Evicted)
                count--;
            if (perClient.TryGetValue(client, out var n) && n <= 1)
                perClient.Remove(client);
            else
                perClient[client] = n - 1;
        }
    }

    private sealed class Entry(ConnectionContext connection)
    {
        public ConnectionContext Connection { get; } = connection;
        public LinkedListNode<Entry>? Node { get; set; }
        public int Busy { get; set; }
        public bool Evicted { get; set; }
    }
}
