using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Checks that a window can open before asking the window library: it does not return when the X server
/// or its OpenGL is missing, it crashes the process.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplay = "no display available (set DISPLAY or run under Xvfb)";
    public const string NoOpenGl = "the display has no OpenGL (GLX); install Mesa's drivers (libgl1-mesa-dri) or run under Xvfb";

    /// <summary>
    /// Null when a window can open, else the reason in one line. A named display that refuses the
    /// connection is asked again for a moment: a busy X server (many clients starting at once) can turn one
    /// connection away.
    /// </summary>
    public static string? Problem()
    {
        var problem = Problem(out var held);
        Release(held);
        return problem;
    }

    /// <summary>
    /// <see cref="Problem()"/>, keeping the connection that answered open in <paramref name="held"/> until
    /// <see cref="Release"/>: an X server whose last client leaves resets, and a window library connecting in
    /// that moment is turned away, which crashes it.
    /// </summary>
    public static string? Problem(out IntPtr held)
    {
        var problem = ProblemOnce(out held);
        for (int attempt = 0; problem == NoDisplay && attempt < 5 && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")); attempt++)
        {
            Thread.Sleep(200);
            problem = ProblemOnce(out held);
        }
        return problem;
    }

    /// <summary>Closes a connection <see cref="Problem(out IntPtr)"/> kept; nothing for none.</summary>
    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) XCloseDisplay(held);
    }

    static string? ProblemOnce(out IntPtr held)
    {
        held = IntPtr.Zero;
        // The window library speaks X11 only; a Wayland session offers it through DISPLAY (Xwayland).
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplay;
        IntPtr display;
        try { display = XOpenDisplay(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return NoDisplay + " [libX11: " + e.Message + "]"; }
        if (display == IntPtr.Zero) return NoDisplay;
        bool glx;
        try { glx = glXQueryExtension(display, out _, out _) != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { glx = false; }
        if (!glx)
        {
            XCloseDisplay(display);
            return NoOpenGl;
        }
        held = display;
        return null;
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    [DllImport("libGL.so.1")]
    static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
