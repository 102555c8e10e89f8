namespace Game;

/// <summary>A failed web API request; the message is the server's, the transport's or the reader's, possibly empty.</summary>
public sealed class WebApiException : Exception
{
    public WebApiException(string message, Exception? inner = null) : base(message, inner) { }
}
