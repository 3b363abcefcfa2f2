using System.Buffers;

namespace Velloran.Engine.Network;

/// <summary>
/// Reads an answer's body into one array of exactly its length, under a size cap. With a length announced
/// the array is made at that size and filled in place; without one the bytes gather in a pooled buffer
/// (returned before this ends) and are copied out once, so a large body is not grown through many arrays.
/// </summary>
internal static class BodyReader
{
    private const int FirstPooledSize = 64 * 1024;

    /// <summary>The body, or why it was refused (over the cap, or not the length it announced).</summary>
    public static async Task<(byte[]? Body, string? Problem)> ReadAsync(Stream stream, long? announced, long maxBytes, CancellationToken cancel)
    {
        if (announced is { } length && length <= maxBytes)
            return await ReadAnnouncedAsync(stream, (int)length, cancel).ConfigureAwait(false);
        return await ReadPooledAsync(stream, maxBytes, cancel).ConfigureAwait(false);
    }

    private static async Task<(byte[]?, string?)> ReadAnnouncedAsync(Stream stream, int length, CancellationToken cancel)
    {
        var body = new byte[length];
        var filled = 0;
        while (filled < length)
        {
            var read = await stream.ReadAsync(body.AsMemory(filled), cancel).ConfigureAwait(false);
            if (read == 0)
                return (null, $"answer ended after {filled} of the {length} bytes it announced");
            filled += read;
        }
        // One byte more than announced means the answer is not what it said it was.
        var probe = new byte[1];
        if (await stream.ReadAsync(probe, cancel).ConfigureAwait(false) > 0)
            return (null, $"answer is longer than the {length} bytes it announced");
        return (body, null);
    }

    private static async Task<(byte[]?, string?)> ReadPooledAsync(Stream stream, long maxBytes, CancellationToken cancel)
    {
        var pool = ArrayPool<byte>.Shared;
        var buffer = pool.Rent(FirstPooledSize);
        try
        {
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    var larger = pool.Rent(buffer.Length * 2);
                    buffer.AsSpan(0, filled).CopyTo(larger);
                    pool.Return(buffer);
                    buffer = larger;
                }
                var read = await stream.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
                if (read == 0)
                    return (buffer.AsSpan(0, filled).ToArray(), null);
                filled += read;
                if (filled > maxBytes)
                    return (null, $"answer is over the {maxBytes}-byte limit");
            }
        }
        finally
        {
            pool.Return(buffer);
        }
    }
}
