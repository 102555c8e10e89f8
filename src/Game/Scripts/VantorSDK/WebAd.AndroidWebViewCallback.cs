using Services;

namespace Game;

public static partial class WebAd
{
    /// <summary>The host's web-view callback: passes the outcome of a web ad on to the game's callback.</summary>
    public sealed class AndroidWebViewCallback : JavaProxy
    {
        readonly Action<int, string>? _callback;

        public AndroidWebViewCallback(Action<int, string>? callback) : base(CallbackInterface) => _callback = callback;

        public void onCompleted(int response, string message) => _callback?.Invoke(response, message);
    }
}
