using System.Runtime.InteropServices;

namespace Brindlemoor.Engine;

/// <summary>
/// Checks, before raylib is asked for a window, that an X display and OpenGL on it can be reached. Raylib
/// does not stop when its platform layer fails to start: it goes on and crashes, so an absent or unusable
/// display must be caught here, where it can still be reported.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set. Start the game from a desktop session, or under xvfb-run for a virtual screen."
                : "No X11 display: the window needs X11 (XWayland) and DISPLAY is not set.";
        }
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return $"No display: the X display \"{display}\" cannot be opened.";
            }
            try
            {
                if (!glXQueryExtension(handle, out _, out _))
                {
                    return $"No OpenGL: the X display \"{display}\" has no GLX.";
                }
            }
            finally
            {
                XCloseDisplay(handle);
            }
        }
        catch (DllNotFoundException e)
        {
            return "A library the window needs is missing: " + e.Message;
        }
        catch (EntryPointNotFoundException e)
        {
            return "A library the window needs is unusable: " + e.Message;
        }
        return null;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.I4)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
