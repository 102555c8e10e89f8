using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>The cloud-messaging service the game talks to; tests put their own in its place.</summary>
public static class Messaging
{
    static IMessagingService? service;

    /// <summary>The simulated service, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IMessagingService Service
    {
        get => service ??= new SimulatedMessaging();
        set => service = value;
    }

    /// <summary>Pushes a message to this device (tests, developer console); false when the service in use is not the simulated one.</summary>
    public static bool Inject(PushMessage message)
    {
        if (Service is not SimulatedMessaging simulated) return false;
        simulated.Inject(message);
        return true;
    }
}
