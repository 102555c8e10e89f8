using Engine;

namespace Services;

/// <summary>
/// Cloud messaging in the process: a registration token that belongs to this installation, and messages
/// that tests or the developer console inject. Messages that arrive before anyone listens wait, as on a phone.
/// </summary>
public sealed class SimulatedMessaging : IMessagingService
{
    const float TokenDelaySeconds = 0.3f;
    const int MaxWaiting = 50;

    readonly Queue<PushMessage> waiting = new();
    Action<string>? tokenHandlers;
    Action<PushMessage>? messageHandlers;
    bool registrationOnInit = true;
    bool tokenAnnounced;

    /// <summary>Messages handed to handlers so far.</summary>
    public int Delivered { get; private set; }

    public bool TokenRegistrationOnInitEnabled
    {
        get => registrationOnInit;
        set
        {
            registrationOnInit = value;
            if (value) AnnounceToken();
        }
    }

    public event Action<string>? TokenReceived
    {
        add
        {
            tokenHandlers += value;
            if (registrationOnInit) AnnounceToken();
        }
        remove => tokenHandlers -= value;
    }

    public event Action<PushMessage>? MessageReceived
    {
        add
        {
            messageHandlers += value;
            if (waiting.Count > 0) ServiceCallbacks.Later(0, "[Messaging]", DeliverWaiting);
        }
        remove => messageHandlers -= value;
    }

    public async Task<string> GetTokenAsync()
    {
        await Awaitable.DelayRealtime(TokenDelaySeconds);
        return Token;
    }

    /// <summary>A message pushed to this device: delivered to the handlers in a later frame, or kept until one listens.</summary>
    public void Inject(PushMessage message)
    {
        if (waiting.Count == MaxWaiting)
        {
            waiting.Dequeue();
            Log.Warning("[Messaging] too many undelivered messages; the oldest was dropped");
        }
        waiting.Enqueue(message.Sanitized());
        if (messageHandlers != null) ServiceCallbacks.Later(0, "[Messaging]", DeliverWaiting);
    }

    static string Token => InstallId.Derive("messaging");

    void AnnounceToken()
    {
        if (tokenAnnounced || tokenHandlers == null) return;
        tokenAnnounced = true;
        ServiceCallbacks.Later(TokenDelaySeconds, "[Messaging]", () => tokenHandlers?.Invoke(Token));
    }

    void DeliverWaiting()
    {
        while (messageHandlers != null && waiting.Count > 0)
        {
            var message = waiting.Dequeue();
            Delivered++;
            try { messageHandlers(message); }
            catch (Exception e) { Log.Exception("[Messaging] message handler failed:", e); }
        }
    }
}
