namespace Quorvel.Platform.Http;

/// <summary>
/// Reads the body of an HTTP answer with a size limit, so a broken or hostile server cannot make the game
/// buffer an endless answer. Every client of the game reads its answers through here; send with
/// <see cref="HttpCompletionOption.ResponseHeadersRead"/>, or the client buffers the whole body before
/// this reader sees it.
/// </summary>
public static class HttpBodyReader
{
    /// <summary>The largest answer any client reads: 1 MiB. Nothing the game asks for comes near it.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    private const int ChunkBytes = 16 * 1024;

    /// <summary>
    /// The whole body, or <see cref="HttpBodyTooLargeException"/> as soon as it is known to be larger than
    /// <paramref name="maxBytes"/>: at once from its Content-Length, else after reading one byte too many.
    /// </summary>
    public static async Task<byte[]> ReadAsync(HttpContent content, CancellationToken cancellationToken, int maxBytes = MaxBodyBytes)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var declared = content.Headers.ContentLength;
        if (declared > maxBytes) throw new HttpBodyTooLargeException(maxBytes);

        await using var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var buffer = new MemoryStream((int)Math.Min(declared ?? ChunkBytes, maxBytes));
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new HttpBodyTooLargeException(maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
