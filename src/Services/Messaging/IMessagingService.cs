namespace Services;

/// <summary>
/// Cloud messaging: the device's registration token and the messages pushed to it. Handlers are called on
/// the main thread in a later frame. The token addresses this device: it is never logged or shown.
/// </summary>
public interface IMessagingService
{
    /// <summary>Whether the token is fetched and announced as soon as a handler listens.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    Task<string> GetTokenAsync();
}
