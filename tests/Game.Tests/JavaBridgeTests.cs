/*
 * Checks the Java side that game code reaches by class and method name through JavaClass and
 * JavaObject, here answered by host classes inside the process. A name is looked up first, then
 * the method, and the result is converted to the type asked for; a failure at any of these steps
 * arrives as a JavaException whose message begins with the Java exception's name. Proxies carry
 * calls the other way, and CallbackRecorder keeps the number and text it receives. The tests that
 * need settings or an overlay run inside a WebHost game, while the others use the bridge alone.
 */
using Engine;
using Game.Tests.Web;
using Services;

namespace Game.Tests;

public class JavaBridgeTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void The_maker_class_is_missing_on_the_desktop_unless_the_settings_say_the_build_is_preinstalled(
        bool preinstalled, bool pai, bool expected, bool expectedPai)
    {
        using var web = new WebHost();
        // With $$ only doubled braces interpolate, so the single ones stay as JSON. The flags are
        // spelled out in lower case because a C# bool would print as True, which JSON does not
        // accept.
        web.UseBaseUrl(web.Server.Origin, $$"""
            "device": { "preinstalled": {{(preinstalled ? "true" : "false")}}, "preinstalledPai": {{(pai ? "true" : "false")}} }
            """);

        Assert.Equal((expected, expectedPai), (Utils.IsPreinstalledPackage, Utils.IsPreinstalledPAIPackage));
        // Either flag makes the class exist. With only the second one set, isPreinstalledPackage
        // can be called and answers false instead of the class being missing.
        bool found = preinstalled || pai;
        if (found) Assert.Equal(expected, new JavaClass("miui/os/MiuiInit").CallStatic<bool>("isPreinstalledPackage", Utils.ApplicationIdentifier));
        else
        {
            // A direct caller gets the exception, whereas Utils catches it, logs it and reports
            // false.
            Assert.Equal("java.lang.ClassNotFoundException: miui.os.MiuiInit", Assert.Throws<JavaException>(() => new JavaClass("miui.os.MiuiInit")).Message);
            Assert.True(web.Has(LogLevel.Info, "[Utils] isPreinstalledPackage: java.lang.ClassNotFoundException: miui.os.MiuiInit"));
        }
    }

    /// <summary>
    /// The language is the part before the underscore and the country the part after it, without an
    /// encoding or modifier: "pt_BR.UTF-8" gives pt and BR, "de_DE@euro" gives de and DE. "C" and
    /// an unset locale give two empty strings.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "pt", "BR")]
    [InlineData("de_DE@euro", "de", "DE")]
    [InlineData("en", "en", "")]
    [InlineData("C", "", "")]
    [InlineData("", "", "")]
    public void The_default_locale_is_the_environments(string locale, string language, string country)
    {
        // Environment variables belong to the whole process, so the three are saved here and put
        // back in the finally block even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable("LC_ALL");
        string? savedMessages = Environment.GetEnvironmentVariable("LC_MESSAGES");
        string? savedLang = Environment.GetEnvironmentVariable("LANG");
        try
        {
            // An empty case removes the variable. The other two are removed as well, or the
            // machine's own locale could answer in its place.
            Environment.SetEnvironmentVariable("LC_ALL", locale.Length > 0 ? locale : null);
            Environment.SetEnvironmentVariable("LC_MESSAGES", null);
            Environment.SetEnvironmentVariable("LANG", null);

            // Slashes and dots must both lead to the same class.
            foreach (var name in new[] { "java/util/Locale", "java.util.Locale" })
            {
                using var localeClass = new JavaClass(name);
                using var current = localeClass.CallStatic<JavaObject>("getDefault");
                Assert.Equal((language, country), (current.Call<string>("getLanguage"), current.Call<string>("getCountry")));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved);
            Environment.SetEnvironmentVariable("LC_MESSAGES", savedMessages);
            Environment.SetEnvironmentVariable("LANG", savedLang);
        }
    }

    [Theory]
    [InlineData("no.such.Class", "getDefault", "java.lang.ClassNotFoundException: no.such.Class")]
    [InlineData("java.util.Locale", "getNothing", "java.lang.NoSuchMethodError: no static method \"getNothing\" in java.util.Locale")]
    [InlineData("java.util.Locale", "getDefault(int)", "java.lang.NoSuchMethodError")]
    [InlineData("java.util.Locale", "getDefault as int", "java.lang.ClassCastException")]
    [InlineData("java.util.Locale", "instance getNothing", "java.lang.NoSuchMethodError: no method \"getNothing\" in java.util.Locale")]
    [InlineData("java.util.Locale", "field x", "java.lang.NoSuchFieldError")]
    public void A_call_the_Java_side_cannot_answer_raises_a_Java_exception(string className, string call, string message)
    {
        // The class is created inside the lambda because the first row already fails there, before
        // any method is called.
        var failure = Assert.Throws<JavaException>(() =>
        {
            var javaClass = new JavaClass(className);
            // Most of these texts are labels that select a kind of call. Only the default branch
            // passes the text on as the method name.
            switch (call)
            {
                // The method exists but takes no argument, so the extra 3 must make the lookup
                // fail instead of being ignored.
                case "getDefault(int)": javaClass.CallStatic<JavaObject>("getDefault", 3); break;
                case "getDefault as int": javaClass.CallStatic<int>("getDefault"); break;
                case "instance getNothing": javaClass.CallStatic<JavaObject>("getDefault").Call<string>("getNothing"); break;
                case "field x": javaClass.GetStatic<int>("x"); break;
                default: javaClass.CallStatic(call); break;
            }
        });
        // Only the start is compared, so rows that give just the exception's name leave the rest
        // of the message open.
        Assert.StartsWith(message, failure.Message);
    }

    [Fact]
    public void A_proxy_takes_calls_by_method_name_with_the_arguments_converted()
    {
        var proxy = new CallbackRecorder();

        // The long 7L has to arrive as the int 7 that the recorder's method takes.
        proxy.Invoke("onCompleted", 7L, "done");

        Assert.Equal(new[] { (7, "done") }, proxy.Calls);
        Assert.StartsWith("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => proxy.Invoke("onFailed", 1)).Message);
        // The method is found by name, but "x" cannot become a number, so the error concerns the
        // argument and not the method.
        Assert.StartsWith("java.lang.IllegalArgumentException", Assert.Throws<JavaException>(() => proxy.Invoke("onCompleted", "x", "y")).Message);
    }

    [Fact]
    public void A_registered_class_is_reachable_by_name_until_the_bridge_is_reset()
    {
        JavaBridge.Register(new EchoClass());
        // Registration is shared by the whole process, so the reset sits in a finally block. The
        // class registers with dots and is found here with slashes.
        try { Assert.Equal("hi", new JavaClass("com/example/Echo").CallStatic<string>("echo", "hi")); }
        finally { JavaBridge.Reset(); }

        Assert.Throws<JavaException>(() => new JavaClass("com.example.Echo"));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("escape")]
    public void The_web_view_shows_the_address_over_the_window_and_answers_when_closed(string closeWith)
    {
        using var web = new WebHost();
        var callback = new CallbackRecorder();
        const string address = "https://ads.example.com/page?type=interstitial&r=0.5";

        new JavaClass("com.tamlio.vantor.Main").CallStatic("StartWebView", address, callback);
        web.Game.Step();

        var overlay = Assert.Single(EngineObject.FindObjectsOfType<WebAdOverlay>());
        var canvas = overlay.GetComponent<Canvas>()!;
        Assert.Equal(WebAdOverlay.SortingOrder, canvas.sortingOrder);
        Assert.Equal(address, overlay.addressText!.text);
        var shade = overlay.transform.Find("Shade")!.gameObject.GetComponent<Image>()!;
        Assert.Equal(new Rect(0f, 0f, Screen.width, Screen.height), shade.ScreenRect);
        // Opening the page is not an answer; the callback has to stay silent until the overlay
        // closes.
        Assert.Empty(callback.Calls);

        if (closeWith == "pointer")
        {
            // The press and the release go into separate frames at the button's centre, so that
            // the button sees a whole click. Escape needs only the one key event.
            var at = overlay.closeButton!.GetComponent<Image>()!.ScreenRect.center;
            Input.Enqueue(InputEvent.Down(at));
            web.Game.Step();
            Input.Enqueue(InputEvent.Up(at));
        }
        else Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        web.Game.Step(2);

        // Both ways of closing give the same single answer, and the overlay is gone afterwards.
        Assert.Equal(new[] { (0, "closed") }, callback.Calls);
        Assert.Null(EngineObject.FindObjectOfType<WebAdOverlay>());
    }

    [Fact]
    public void The_web_view_refuses_a_page_that_is_not_https_and_answers_a_frame_later()
    {
        using var web = new WebHost();
        var callback = new CallbackRecorder();

        new JavaClass("com.tamlio.vantor.Main").CallStatic("StartWebView", "http://ads.example.com/page", callback);
        // The refusal must not run the callback inside the call itself, so a caller can finish its
        // own set-up before the answer comes.
        Assert.Empty(callback.Calls);
        web.Game.Step(2);

        Assert.Equal(new[] { (WebViewHostClass.RefusedResponse, WebViewHostClass.RefusedMessage) }, callback.Calls);
        Assert.Null(EngineObject.FindObjectOfType<WebAdOverlay>());
    }

    [Fact]
    public void The_web_view_needs_a_callback_of_its_own_interface()
    {
        using var web = new WebHost();

        // A proxy for another interface is refused with an exception during the call, unlike a
        // refused address, which is answered through the callback.
        var failure = Assert.Throws<JavaException>(() =>
            new JavaClass("com.tamlio.vantor.Main").CallStatic("StartWebView", "https://ads.example.com/page", new CallbackRecorder("com.example.Other")));

        Assert.StartsWith("java.lang.IllegalArgumentException", failure.Message);
        Assert.Null(EngineObject.FindObjectOfType<WebAdOverlay>());
    }

    /// <summary>
    /// A minimal host class for the registration test: echo with exactly one argument returns it
    /// unchanged, and other calls go to the base class.
    /// </summary>
    sealed class EchoClass : JavaHostClass
    {
        public EchoClass() : base("com.example.Echo") { }

        public override object? CallStatic(string method, object?[] args) =>
            method == "echo" && args.Length == 1 ? args[0] : base.CallStatic(method, args);
    }
}
