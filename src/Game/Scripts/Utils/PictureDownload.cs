using System.Net.Http.Headers;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Pictures named by cloud records (push, house ad): fetched over https with the certificate checked,
/// within a time limit and a size cap, then decoded into a sprite on the main thread.
/// </summary>
public static class PictureDownload
{
    public static TimeSpan TimeLimit { get; internal set; } = TimeSpan.FromSeconds(10);
    public const int MaxBytes = CertHandler.MaxAnswerBytes;

    static HttpMessageInvoker? client;

    /// <summary>Replaces the transport (a test's fake server); null goes back to the real one.</summary>
    internal static void UsePictureHandler(HttpMessageHandler? handler)
    {
        client?.Dispose();
        client = handler == null ? null : new HttpMessageInvoker(handler, disposeHandler: true);
    }

    static HttpMessageInvoker Client => client ?? CertHandler.Client;

    /// <summary>Only absolute https addresses are fetched: a record cannot point the game at a file or a plain-text host.</summary>
    public static bool IsPictureAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The picture's bytes, or null (logged) on a refused address, a network or HTTP error, a time-out or an oversized answer.</summary>
    public static async Task<byte[]?> FetchPicture(string? address, CancellationToken cancel = default)
    {
        if (!IsPictureAddress(address, out var uri))
        {
            Log.Warning("[Picture] refused address: only https pictures are downloaded");
            return null;
        }
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(TimeLimit);
        try
        {
            using var response = await CertHandler.SendFollowingRedirects(Client, uri!, PictureRequest, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning("[Picture] download failed: HTTP " + (int)response.StatusCode + " from " + uri!.Host);
                return null;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > MaxBytes)
            {
                Log.Warning("[Picture] download refused: " + declared + " bytes is over the " + MaxBytes + " byte cap");
                return null;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            return await ReadCapped(stream, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            Log.Warning("[Picture] download timed out after " + TimeLimit.TotalSeconds + " s");
            return null;
        }
        catch (OperationCanceledException) { return null; }
        catch (Exception e) when (e is HttpRequestException or IOException or System.Security.Authentication.AuthenticationException)
        {
            Log.Warning("[Picture] download failed: " + e.Message);
            return null;
        }
    }

    static HttpRequestMessage PictureRequest(Uri address)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("image/*"));
        return request;
    }

    // The declared length may be absent or false: the cap holds on what actually arrives.
    static async Task<byte[]?> ReadCapped(Stream stream, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) break;
            if (buffer.Length + read > MaxBytes)
            {
                Log.Warning("[Picture] download refused: the answer is over the " + MaxBytes + " byte cap");
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.Length == 0 ? null : buffer.ToArray();
    }

    /// <summary>A sprite over the whole decoded picture, pivot in the middle; null when the bytes are no picture.</summary>
    public static Sprite? PictureToSprite(byte[]? bytes, string name)
    {
        if (bytes == null || bytes.Length == 0) return null;
        var texture = new Texture2D(2, 2, name);
        if (!texture.LoadImage(bytes)) return null;
        return Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Downloads into <paramref name="image"/>; on any failure the image keeps the picture it had. The
    /// continuation runs on the caller's (main) thread, where textures are made.
    /// </summary>
    public static async Task<bool> DownSprite(Image image, string address, CancellationToken cancel = default)
    {
        var bytes = await FetchPicture(address, cancel);
        if (bytes == null || cancel.IsCancellationRequested || image == null) return false;
        var sprite = PictureToSprite(bytes, "download");
        if (sprite == null) return false;
        image.sprite = sprite;
        return true;
    }
}
