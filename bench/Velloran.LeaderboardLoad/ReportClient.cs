using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// One reporting client, as lean as pgbench is for the database: a blocking keep-alive socket from its own
/// loopback address and a thread of its own, each report a complete HTTP/1.1 POST written in one send, the
/// answer read to its end. So the load costs the machine little besides the service itself, and a report
/// waits for no thread but its own. A report counts only as a 201 whose body names its report id.
/// </summary>
internal sealed class ReportClient(IPAddress from, IPEndPoint service, string board) : IDisposable
{
    private readonly byte[] buffer = new byte[16 * 1024];
    private Socket? socket;
    private int start;
    private int end;

    /// <summary>Sends one report and reads its answer; false when it was not taken, or the connection failed.</summary>
    public bool Report(Random random)
    {
        var reportId = Guid.NewGuid().ToString();
        var body = string.Create(CultureInfo.InvariantCulture,
            $$"""{"reportId":"{{reportId}}","player":"Player {{random.Next(1000)}}","score":{{random.Next(0, 60)}}}""");
        var request = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"POST /v1/leaderboards/{board}/scores HTTP/1.1\r\nHost: {service}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\n\r\n{body}"));
        try
        {
            var connection = socket ??= Connect();
            connection.Send(request);
            var (status, answer, close) = ReadAnswer(connection);
            if (close)
                Drop();
            return status == 201 && answer.Contains(reportId, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is SocketException or IOException or FormatException)
        {
            Drop();
            return false;
        }
    }

    public void Dispose() => Drop();

    private Socket Connect()
    {
        var connection = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            connection.Bind(new IPEndPoint(from, 0));
            connection.Connect(service);
            start = end = 0;
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Drop()
    {
        socket?.Dispose();
        socket = null;
    }

    // The status, the body (Content-Length or chunked) and whether the service closes the connection.
    private (int Status, string Body, bool Close) ReadAnswer(Socket connection)
    {
        var head = ReadLine(connection);
        if (!head.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) || head.Length < 12)
            throw new FormatException($"not an HTTP/1.1 answer: {head}");
        var status = int.Parse(head.AsSpan(9, 3), CultureInfo.InvariantCulture);
        var length = 0;
        var chunked = false;
        var close = false;
        for (var line = ReadLine(connection); line.Length > 0; line = ReadLine(connection))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
                continue;
            var name = line.AsSpan(0, colon);
            var value = line.AsSpan(colon + 1).Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(value, CultureInfo.InvariantCulture);
            else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase))
                chunked = value.Contains("chunked", StringComparison.OrdinalIgnoreCase);
            else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
                close = value.Equals("close", StringComparison.OrdinalIgnoreCase);
        }
        if (!chunked)
            return (status, ReadBytes(connection, length), close);
        var text = new StringBuilder();
        for (var size = ChunkSize(ReadLine(connection)); size > 0; size = ChunkSize(ReadLine(connection)))
        {
            text.Append(ReadBytes(connection, size));
            ReadLine(connection);
        }
        ReadLine(connection);
        return (status, text.ToString(), close);
    }

    private static int ChunkSize(string line) => int.Parse(line.AsSpan(0, line.IndexOf(';') is var semi and >= 0 ? semi : line.Length), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    private string ReadLine(Socket connection)
    {
        while (true)
        {
            var at = Array.IndexOf(buffer, (byte)'\n', start, end - start);
            if (at >= 0)
            {
                var line = Encoding.ASCII.GetString(buffer, start, at - start).TrimEnd('\r');
                start = at + 1;
                return line;
            }
            Fill(connection);
        }
    }

    private string ReadBytes(Socket connection, int count)
    {
        while (end - start < count)
            Fill(connection);
        var text = Encoding.UTF8.GetString(buffer, start, count);
        start += count;
        return text;
    }

    // Reads more of the answer behind what is buffered; the buffer holds any one answer of this service.
    private void Fill(Socket connection)
    {
        if (start == end)
            start = end = 0;
        else if (end == buffer.Length)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        if (end == buffer.Length)
            throw new FormatException("an answer larger than the read buffer");
        var read = connection.Receive(buffer, end, buffer.Length - end, SocketFlags.None);
        if (read == 0)
            throw new IOException("the service closed the connection");
        end += read;
    }
}
