using Engine;

namespace Services;

/// <summary>
/// The host application's entry for web-page ads: "StartWebView"(address, callback) shows the page and
/// reports through the callback's "onCompleted"(int response, String message). On the desktop the page is
/// an overlay that names the address (see <see cref="WebAdOverlay"/>); an address that is not https is not
/// shown and answers -1, a frame later.
/// </summary>
public sealed class WebViewHostClass : JavaHostClass
{
    public const string ClassName = "com.tamlio.vantor.Main";
    public const string CallbackInterface = "com.tamlio.vantor.IWebViewCallback";
    public const int RefusedResponse = -1;
    public const string RefusedMessage = "The page was refused: only https pages are shown.";

    public WebViewHostClass() : base(ClassName) { }

    public override object? CallStatic(string method, object?[] args)
    {
        if (method != "StartWebView" || args.Length != 2) return base.CallStatic(method, args);
        if (args[0] is not string address) throw JavaException.IllegalArgument("StartWebView needs the page address as a String");
        if (args[1] is not JavaProxy callback || !callback.Implements(CallbackInterface))
            throw JavaException.IllegalArgument("StartWebView needs a " + CallbackInterface);
        if (Runtime.Current == null) throw new JavaException("java.lang.IllegalStateException: no window to show the web view in");

        if (!UrlOpener.IsAllowed(address, out _))
        {
            Log.Warning("[WebView] refused a page that is not https");
            _ = AnswerLater(callback, RefusedResponse, RefusedMessage);
            return null;
        }
        WebAdOverlay.Show(address, (response, message) => callback.Invoke("onCompleted", response, message));
        return null;
    }

    static async Task AnswerLater(JavaProxy callback, int response, string message)
    {
        try
        {
            await Awaitable.NextFrame();
            callback.Invoke("onCompleted", response, message);
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[WebView] onCompleted", e); }
    }
}
