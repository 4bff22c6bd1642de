using System.Runtime.InteropServices;

namespace Scrubdown.Desktop.Input;

/// <summary>
/// Counts left-button releases as the X server reports them, on a thread of its own. Raylib looks at the mouse
/// buttons once a frame, so a click whose press and release both arrive between two looks (a touchpad tap, a quick
/// click on a slow frame) leaves no trace there; comparing this count with the releases raylib saw tells the input
/// which clicks it missed. Linux under X only; elsewhere, or when the X input extension is missing, it counts nothing.
/// </summary>
internal sealed partial class X11ButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly Thread? thread;
    private volatile bool stopping;
    private int releases;

    private X11ButtonWatch(bool start)
    {
        if (!start)
        {
            return;
        }

        thread = new Thread(Watch) { IsBackground = true, Name = "X11 button watch" };
        thread.Start();
    }

    /// <summary>Left-button releases the X server has reported since the watch started.</summary>
    public int Releases => Volatile.Read(ref releases);

    /// <summary>A watch on this machine's X display, or one that counts nothing where there is none.</summary>
    public static X11ButtonWatch Start()
        => new(OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")));

    public void Dispose()
    {
        stopping = true;
        thread?.Join(500);
    }

    private unsafe void Watch()
    {
        nint display;
        try
        {
            display = OpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (display == 0)
        {
            return;
        }

        try
        {
            if (!SelectRawReleases(display, out int opcode))
            {
                return;
            }

            // An XEvent is a union of 24 longs; a generic event's cookie shares its first bytes.
            long* buffer = stackalloc long[24];
            while (!stopping)
            {
                while (Pending(display) > 0)
                {
                    NextEvent(display, buffer);
                    CountIfLeftRelease(display, buffer, opcode);
                }

                Thread.Sleep(1);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        finally
        {
            CloseDisplay(display);
        }
    }

    private static unsafe bool SelectRawReleases(nint display, out int opcode)
    {
        opcode = 0;
        if (QueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }

        byte* bits = stackalloc byte[4];
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (SelectEvents(display, DefaultRootWindow(display), &mask, 1) != 0)
        {
            return false;
        }

        Flush(display);
        return true;
    }

    private unsafe void CountIfLeftRelease(nint display, long* xevent, int opcode)
    {
        var cookie = (EventCookie*)xevent;
        if (cookie->Type != GenericEvent || cookie->Extension != opcode || GetEventData(display, cookie) == 0)
        {
            return;
        }

        try
        {
            var raw = (RawEvent*)cookie->Data;
            if (cookie->EventType == RawButtonRelease && raw->Detail == LeftButton)
            {
                Interlocked.Increment(ref releases);
            }
        }
        finally
        {
            FreeEventData(display, cookie);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public nint Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", EntryPoint = "XPending")]
    private static partial int Pending(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XNextEvent")]
    private static unsafe partial int NextEvent(nint display, long* xevent);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetEventData")]
    private static unsafe partial int GetEventData(nint display, EventCookie* cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFreeEventData")]
    private static unsafe partial void FreeEventData(nint display, EventCookie* cookie);

    [LibraryImport("libXi.so.6", EntryPoint = "XISelectEvents")]
    private static unsafe partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);
}
