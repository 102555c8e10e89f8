/*
 * Tests the simulated push-messaging service and the Messaging facade without a real push backend.
 * Tests that need callbacks start a StandInHost, subscribe to the service's events, then step
 * frames by hand, because tokens and messages reach listeners in a later frame and not inside the
 * subscribing or injecting call. The facade test swaps the static Messaging.Service, so it has to
 * put null back afterwards.
 */
using Engine;

namespace Services.Tests;

public class SimulatedMessagingTests
{
    [Fact]
    public void The_token_is_announced_later_to_a_listener_and_answered_on_request_the_same_for_the_installation()
    {
        using var host = new StandInHost();
        var messaging = new SimulatedMessaging();
        var received = new List<string>();

        messaging.TokenReceived += received.Add;
        Assert.Empty(received);
        host.Host.StepSeconds(0.5f);
        var asked = host.Await(messaging.GetTokenAsync());

        Assert.Single(received);
        Assert.Equal(received[0], asked);
        // A second service object under the same host gives the same token, so the token belongs
        // to the installation and not to the instance.
        Assert.Equal(asked, host.Await(new SimulatedMessaging().GetTokenAsync()));
        // The token must not expose the installation id, and the next check keeps the token itself
        // out of the log.
        Assert.DoesNotContain(InstallId.Value, asked);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(asked));
    }

    [Fact]
    public void Another_installation_has_another_token()
    {
        string first, second;
        // Each host brings its own new data folder, and the first is disposed before the second
        // starts, so the two calls see different installations.
        using (var host = new StandInHost()) first = host.Await(new SimulatedMessaging().GetTokenAsync());
        using (var host = new StandInHost()) second = host.Await(new SimulatedMessaging().GetTokenAsync());

        Assert.NotEqual(first, second);
    }

    [Fact]
    public void With_registration_at_start_off_the_token_waits_until_it_is_switched_on()
    {
        using var host = new StandInHost();
        var messaging = new SimulatedMessaging { TokenRegistrationOnInitEnabled = false };
        int received = 0;

        messaging.TokenReceived += _ => received++;
        host.Host.StepSeconds(1f);
        Assert.Equal(0, received);

        messaging.TokenRegistrationOnInitEnabled = true;
        host.Host.StepSeconds(1f);
        // Switching on again after the token was announced must not announce it twice; the count
        // stays at 1.
        messaging.TokenRegistrationOnInitEnabled = true;
        host.Host.StepSeconds(1f);
        Assert.Equal(1, received);
    }

    [Fact]
    public void Messages_wait_for_a_listener_keep_the_newest_fifty_and_a_failing_handler_does_not_stop_the_rest()
    {
        using var host = new StandInHost();
        var messaging = new SimulatedMessaging();
        // 52 messages against a limit of 50 push out m0 and m1 while nobody listens.
        for (int i = 0; i < 52; i++) messaging.Inject(new PushMessage { MessageId = "m" + i });
        var ids = new List<string>();

        messaging.MessageReceived += m =>
        {
            // m2 is the oldest message still kept, so the failure comes first and the others prove
            // that delivery goes on.
            if (m.MessageId == "m2") throw new InvalidOperationException("handler broke");
            ids.Add(m.MessageId);
        };
        Assert.Empty(ids);
        host.Step(2);

        // m2 to m51 are delivered, but m2 throws before it is added, which leaves the 49 ids m3 to
        // m51.
        Assert.Equal(Enumerable.Range(3, 49).Select(i => "m" + i), ids);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains("the oldest was dropped")));
        Assert.Contains(host.Log.Lines, l => l.Contains("message handler failed") && l.Contains("handler broke"));
    }

    [Fact]
    public void A_message_is_delivered_with_control_characters_replaced_and_long_texts_cut()
    {
        using var host = new StandInHost();
        var messaging = new SimulatedMessaging();
        PushMessage? got = null;
        messaging.MessageReceived += m => got = m;

        messaging.Inject(new PushMessage
        {
            From = "a\nb", MessageId = "id\u001b[31m", Body = new string('x', 10_000),
            Data = new Dictionary<string, string> { ["k\r"] = "v\t" },
        });
        host.Step(2);

        Assert.Equal("a b", got!.From);
        // Only the escape character becomes a space; the printable rest of the sequence, "[31m",
        // stays.
        Assert.Equal("id [31m", got.MessageId);
        Assert.Equal(4000, got.Body.Length);
        Assert.Equal(new Dictionary<string, string> { ["k "] = "v " }, got.Data);
    }

    [Fact]
    public void Injecting_through_the_facade_needs_the_simulated_service()
    {
        using var host = new StandInHost();
        try
        {
            Messaging.Service = new SimulatedMessaging();
            Assert.True(Messaging.Inject(new PushMessage()));
            Messaging.Service = new OtherMessaging();
            Assert.False(Messaging.Inject(new PushMessage()));
        }
        finally { Messaging.Service = null; }
    }

    /// <summary>
    /// A service that is not the simulated one, so that Inject has something to refuse; its events
    /// drop their handlers.
    /// </summary>
    sealed class OtherMessaging : IMessagingService
    {
        public bool TokenRegistrationOnInitEnabled { get; set; }
        public event Action<string>? TokenReceived { add { } remove { } }
        public event Action<PushMessage>? MessageReceived { add { } remove { } }
        public Task<string> GetTokenAsync() => Task.FromResult("");
    }
}
