/*
 * Checks how FirebaseMessage handles push messages and the registration token, as seen in the log
 * lines the host collects. Messages enter through Messaging.Inject and reach the handler in a
 * later frame, so each test steps the host before it looks. FirebaseMessage.Initialize installs
 * the handler, and messages injected earlier are held until then.
 */
using Engine;
using Services;

namespace Game.Tests;

public class FirebaseMessageTests
{
    static PushMessage Message(string from, string id) => new() { From = from, MessageId = id, Title = "t", Body = "b" };

    [Fact]
    public void Injected_messages_are_handled_in_a_later_frame_and_those_sent_before_the_hook_wait_for_it()
    {
        using var host = new GameAnalyticsHost();
        Assert.True(Messaging.Inject(Message("/topics/news", "m-1")));

        FirebaseMessage.Initialize();
        // Installing the hook must not deliver the waiting message within the same call; it
        // appears after the frames stepped next.
        Assert.False(host.HasAny("From: "));
        host.Step(2);
        Messaging.Inject(Message("sender-2", "m-2"));
        Assert.False(host.HasAny("sender-2"));
        host.Step(2);

        Assert.True(host.Has(LogLevel.Info, "FirebaseMessage Initialize... "));
        // The lines are compared as one sequence, so both the order of the messages and the order
        // of sender before id are fixed.
        Assert.Equal(new[] { "From: /topics/news", "Message ID: m-1", "From: sender-2", "Message ID: m-2" },
            host.Lines.Select(l => l.message).Where(m => m.StartsWith("From: ", StringComparison.Ordinal) || m.StartsWith("Message ID: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_start_does_not_handle_each_message_twice()
    {
        using var host = new GameAnalyticsHost();
        FirebaseMessage.Initialize();
        // The repeated call must not add a second handler, which would log each id twice.
        FirebaseMessage.Initialize();

        Messaging.Inject(Message("sender", "m-1"));
        host.Step(2);

        Assert.Equal(1, host.Count(LogLevel.Info, "Message ID: m-1"));
    }

    [Fact]
    public void A_message_from_outside_is_logged_on_one_line_and_cut_to_length()
    {
        using var host = new GameAnalyticsHost();
        FirebaseMessage.Initialize();

        // The line feed and the carriage return each become one space, so outside text can't start
        // a log line of its own. The id of 5000 characters is cut to 120, not counting the label.
        Messaging.Inject(Message("evil\nW forged line\r", new string('x', 5000)));
        host.Step(2);

        var from = Assert.Single(host.Lines, l => l.message.StartsWith("From: ", StringComparison.Ordinal)).message;
        Assert.Equal("From: evil W forged line ", from);
        var id = Assert.Single(host.Lines, l => l.message.StartsWith("Message ID: ", StringComparison.Ordinal)).message;
        Assert.Equal("Message ID: ".Length + 120, id.Length);
    }

    [Fact]
    public void The_registration_token_is_fetched_and_received_but_never_logged()
    {
        using var host = new GameAnalyticsHost();
        string? received = null;
        // The test listens for itself, before Initialize, because it needs the token's text to
        // search for it.
        host.Messaging.TokenReceived += t => received = t;

        FirebaseMessage.Initialize();
        host.StepSeconds(1f);

        Assert.NotNull(received);
        Assert.DoesNotContain(host.Lines, l => l.message.Contains(received!) || l.stack.Contains(received!));
        // Saving writes the preferences to disk, so the file searched next holds the current
        // state.
        Prefs.Save();
        Assert.DoesNotContain(received!, File.ReadAllText(Path.Combine(host.DataDir, "prefs.json")));
    }
}
