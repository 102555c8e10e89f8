namespace Services;

/// <summary>A Java instance that the bridge handed back, for instance calls and fields by name.</summary>
public sealed class JavaObject : IDisposable
{
    internal JavaObject(JavaHostObject host) => Host = host;

    internal JavaHostObject Host { get; }

    public string ClassName => Host.ClassName;

    public T Call<T>(string method, params object?[] args) =>
        JavaValue.To<T>(Host.Call(method, JavaValue.Arguments(args)), ClassName + "." + method);

    public void Call(string method, params object?[] args) => Host.Call(method, JavaValue.Arguments(args));

    public T Get<T>(string field) => JavaValue.To<T>(Host.Get(field), ClassName + "." + field);

    public void Dispose() { }
}
