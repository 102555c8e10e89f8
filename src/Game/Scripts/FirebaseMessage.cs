using Engine;
using Services;

namespace Game;

/// <summary>Hooks cloud messaging. The registration token addresses this device: it is neither logged nor stored.</summary>
public static class FirebaseMessage
{
    const int MaxShownLength = 120;

    public static void Initialize()
    {
        Log.Info("FirebaseMessage Initialize... ");
        var messaging = Messaging.Service;
        // A second start must not hear every message twice.
        messaging.TokenReceived -= OnTokenReceived;
        messaging.MessageReceived -= OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        _ = OutputToken();
    }

    /// <summary>Asks for the current token, which registers the device; the token itself is dropped.</summary>
    public static async Task OutputToken()
    {
        try { _ = await Messaging.Service.GetTokenAsync(); }
        catch (Exception e) { Log.Warning("[FirebaseMessage] the registration token could not be fetched: " + e.GetType().Name); }
    }

    public static void OnTokenReceived(string token) { }

    public static void OnMessageReceived(PushMessage message)
    {
        Log.Info("From: " + PushMessage.Clean(message.From, MaxShownLength));
        Log.Info("Message ID: " + PushMessage.Clean(message.MessageId, MaxShownLength));
    }
}
