using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using PivotBlocks.Platform.Input;
using Raylib_cs;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// Catches every press and release of the primary button as the window system delivers it, for
/// <see cref="MouseButtonQueue"/>. raylib keeps only the button's state at the end of each event poll, so a
/// click whose press and release reach the window between two frames (a quick click, a touchpad tap)
/// leaves no trace in it; the window library underneath reports each transition to a callback, and this
/// hook puts a callback of its own in front of raylib's.
/// </summary>
/// <remarks>
/// <para>How: raylib links its window library (GLFW) into libraylib.so without exporting it, but the
/// library keeps its full symbol table. After the window is open, the hook finds where libraylib is
/// loaded (an exported function's address less its value in the file), reads the values of the local
/// symbols it needs from the file's ELF symbol table (no offsets are written into the code), calls
/// <c>glfwSetMouseButtonCallback</c> on the window with its own callback, and chains every event to the
/// callback it replaced, raylib's own, so raylib's button and gesture state stay exactly as before.</para>
/// <para>The window: on Linux <c>GetWindowHandle</c> returns raylib's <c>platform.handle</c>, the
/// GLFWwindow itself (on Windows and macOS it returns the system's window instead). The hook checks that
/// it equals the first field of the <c>platform</c> symbol, and that the callback it replaced is raylib's
/// <c>MouseButtonCallback</c>; if either differs it puts raylib's callback back and stands aside.</para>
/// <para>Why not another way: a second X connection cannot select button events on the game's window
/// (X grants them to one client only); XInput2 raw events arrive for every device and window, carry no
/// window position and come through a different stream from the window's, so they would have to be
/// filtered and matched again; polling raylib more often is not possible from another thread. The
/// callback sees exactly the events raylib sees, in order, on the main thread inside raylib's own event
/// poll.</para>
/// <para>Whenever anything in this is not as expected (another platform, a stripped or different build of
/// raylib), <see cref="TryInstall"/> says why and changes nothing: the game reads the button once per
/// frame, as raylib reports it.</para>
/// </remarks>
public static unsafe partial class MouseButtonHook
{
    private const string RaylibLibrary = "raylib";
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int GlfwLeftButton = 0;
    private const byte SymbolTableSection = 2;
    private const byte FunctionSymbol = 2;
    private const byte ObjectSymbol = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static MouseButtonQueue? _queue;
    private static delegate* unmanaged[Cdecl]<nint, int, void> _raylibIconify;
    private static delegate* unmanaged[Cdecl]<nint, int, void> _raylibFocus;
    private static delegate* unmanaged[Cdecl]<double, void> _waitEventsTimeout;

    private static bool _refreshWanted;

    /// <summary>
    /// Whether the window system's requests to show the window's picture again (the window uncovered or
    /// otherwise exposed) reach <see cref="TakeRefreshRequest"/>: a window that draws only when its
    /// picture changes must still draw it again then, where no compositor keeps it.
    /// </summary>
    public static bool RefreshHooked { get; private set; }

    /// <summary>Whether the window asked for its picture again since the last call.</summary>
    public static bool TakeRefreshRequest()
    {
        bool wanted = _refreshWanted;
        _refreshWanted = false;
        return wanted;
    }

    /// <summary>The queue the callback fills, once <see cref="TryInstall"/> has succeeded.</summary>
    public static MouseButtonQueue? Queue => _queue;

    /// <summary>Puts the callback in place on the open window; call after <c>InitWindow</c>. Once in place, later calls change nothing.</summary>
    /// <param name="failure">Why the callback could not be put in place; null when it is.</param>
    public static bool TryInstall(out string? failure)
    {
        if (_queue is not null)
        {
            failure = null;
            return true;
        }
        try
        {
            failure = Install();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            failure = e.Message;
        }
        return failure is null;
    }

    private static string? Install()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
        {
            return "not a 64-bit Linux";
        }
        if (!Raylib.IsWindowReady())
        {
            return "no window";
        }
        if (!NativeLibrary.TryLoad(RaylibLibrary, typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.InitWindow), out nint initWindow)
            || !NativeLibrary.TryGetExport(library, nameof(Raylib.GetWindowHandle), out nint getWindowHandle))
        {
            return "libraylib's exports not found";
        }
        // dladdr fills a Dl_info: the file's name, its load address, the nearest symbol's name and address.
        nint* where = stackalloc nint[4];
        if (Dladdr(initWindow, where) == 0 || where[0] == 0)
        {
            return "libraylib's file not found";
        }
        string path = Marshal.PtrToStringUTF8(where[0])!;

        Dictionary<string, (ulong Value, byte Type)> symbols = ReadSymbols(path,
            nameof(Raylib.InitWindow), nameof(Raylib.GetWindowHandle), "glfwSetMouseButtonCallback", "MouseButtonCallback", "platform", "glfwSetWindowRefreshCallback",
            "glfwSetWindowIconifyCallback", "WindowIconifyCallback", "glfwSetWindowFocusCallback", "WindowFocusCallback", "glfwWaitEventsTimeout");
        string? missing = Missing(symbols, FunctionSymbol, nameof(Raylib.InitWindow), nameof(Raylib.GetWindowHandle), "glfwSetMouseButtonCallback", "MouseButtonCallback")
            ?? Missing(symbols, ObjectSymbol, "platform");
        if (missing is not null)
        {
            return $"{path}: {missing}";
        }
        nint loadBase = initWindow - (nint)symbols[nameof(Raylib.InitWindow)].Value;
        if (loadBase + (nint)symbols[nameof(Raylib.GetWindowHandle)].Value != getWindowHandle)
        {
            return $"{path} is not the libraylib loaded";
        }
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || Marshal.ReadIntPtr(loadBase + (nint)symbols["platform"].Value) != window)
        {
            return "the window handle is not raylib's GLFW window";
        }

        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (loadBase + (nint)symbols["glfwSetMouseButtonCallback"].Value);
        var expected = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)(loadBase + (nint)symbols["MouseButtonCallback"].Value);
        _queue = new MouseButtonQueue();
        _raylibCallback = expected;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> replaced = setCallback(window, &OnMouseButton);
        if ((nint)replaced != (nint)expected)
        {
            setCallback(window, replaced);
            _queue = null;
            return "the window's button callback is not raylib's";
        }
        // raylib asks for no refreshes itself: the callback is only ours, and optional.
        if (Missing(symbols, FunctionSymbol, "glfwSetWindowRefreshCallback") is null)
        {
            var setRefresh = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)
                (loadBase + (nint)symbols["glfwSetWindowRefreshCallback"].Value);
            delegate* unmanaged[Cdecl]<nint, void> previous = setRefresh(window, &OnRefresh);
            if (previous is not null)
            {
                setRefresh(window, previous);
            }
            else
            {
                RefreshHooked = true;
            }
        }
        InstallWindowEvents(symbols, loadBase, window);
        if (Missing(symbols, FunctionSymbol, "glfwWaitEventsTimeout") is null)
        {
            _waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)(loadBase + (nint)symbols["glfwWaitEventsTimeout"].Value);
        }
        return null;
    }

    /// <summary>
    /// Puts callbacks of the hook's own in front of raylib's for minimising, restoring and the focus, each
    /// chained to raylib's, so that every change reaches <see cref="WindowEvents"/> as it happens, also
    /// those that come and go while the loop is not looking (a minimise and a restore between two frames).
    /// </summary>
    private static void InstallWindowEvents(Dictionary<string, (ulong Value, byte Type)> symbols, nint loadBase, nint window)
    {
        if (Missing(symbols, FunctionSymbol, "glfwSetWindowIconifyCallback", "WindowIconifyCallback", "glfwSetWindowFocusCallback", "WindowFocusCallback") is not null)
        {
            return;
        }
        var setIconify = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, delegate* unmanaged[Cdecl]<nint, int, void>>)
            (loadBase + (nint)symbols["glfwSetWindowIconifyCallback"].Value);
        var setFocus = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, void>, delegate* unmanaged[Cdecl]<nint, int, void>>)
            (loadBase + (nint)symbols["glfwSetWindowFocusCallback"].Value);
        var raylibIconify = (delegate* unmanaged[Cdecl]<nint, int, void>)(loadBase + (nint)symbols["WindowIconifyCallback"].Value);
        var raylibFocus = (delegate* unmanaged[Cdecl]<nint, int, void>)(loadBase + (nint)symbols["WindowFocusCallback"].Value);
        _raylibIconify = raylibIconify;
        _raylibFocus = raylibFocus;
        delegate* unmanaged[Cdecl]<nint, int, void> replacedIconify = setIconify(window, &OnIconify);
        delegate* unmanaged[Cdecl]<nint, int, void> replacedFocus = setFocus(window, &OnFocus);
        if ((nint)replacedIconify != (nint)raylibIconify || (nint)replacedFocus != (nint)raylibFocus)
        {
            setIconify(window, replacedIconify);
            setFocus(window, replacedFocus);
            return;
        }
        WindowEvents = new WindowEventQueue();
    }

    /// <summary>
    /// The window's minimises, restores and focus changes in the order they came, once the hook is in
    /// place; null where it could not be (the loop then reads the window's state once per frame).
    /// </summary>
    public static WindowEventQueue? WindowEvents { get; private set; }

    /// <summary>Whether <see cref="WaitForEvents"/> wakes on the window's events; without it, it sleeps its whole time.</summary>
    public static bool CanWaitForEvents => _waitEventsTimeout is not null;

    /// <summary>
    /// Waits up to <paramref name="seconds"/> for the window's next event (a key, the pointer, a button,
    /// the window changed) and hands every event that came to raylib's callbacks, as its own event poll
    /// does. Call it after raylib's <c>PollInputEvents</c>, never before: that poll first makes the last
    /// frame's key and button states the previous ones, and events handed over before it would be taken
    /// for old.
    /// </summary>
    public static void WaitForEvents(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        if (_waitEventsTimeout is not null)
        {
            _waitEventsTimeout(seconds);
        }
        else
        {
            System.Threading.Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(nint window, int iconified)
    {
        WindowEvents?.Add(iconified != 0 ? WindowEvent.Minimized : WindowEvent.Restored);
        _raylibIconify(window, iconified);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFocus(nint window, int focused)
    {
        WindowEvents?.Add(focused != 0 ? WindowEvent.FocusGained : WindowEvent.FocusLost);
        _raylibFocus(window, focused);
    }

    /// <summary>Runs inside raylib's event poll, on the main thread, whenever the window asks for its picture again.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window) => _refreshWanted = true;

    /// <summary>Runs inside raylib's event poll, on the main thread, once for every button event of the window.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == GlfwLeftButton && action is GlfwPress or GlfwRelease)
        {
            // raylib's pointer position is up to date: the window library reports motion before the button event.
            _queue?.Record(action == GlfwPress, Raylib.GetMousePosition());
        }
        _raylibCallback(window, button, action, mods);
    }

    /// <summary>Why a symbol is unusable: absent, defined more than once, or of another kind; null when all are fine.</summary>
    private static string? Missing(Dictionary<string, (ulong Value, byte Type)> symbols, byte type, params string[] names)
    {
        foreach (string name in names)
        {
            if (!symbols.TryGetValue(name, out var symbol))
            {
                return $"no symbol {name}";
            }
            if (symbol.Type != type || symbol.Value == 0)
            {
                return $"symbol {name} is defined more than once or is not a {(type == FunctionSymbol ? "function" : "variable")}";
            }
        }
        return null;
    }

    /// <summary>
    /// Values and kinds of the named symbols in the ELF symbol table of a 64-bit little-endian file. A name
    /// defined more than once gets the kind 0, so that it is never taken for the one wanted.
    /// </summary>
    private static Dictionary<string, (ulong Value, byte Type)> ReadSymbols(string path, params string[] names)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        byte[] header = Read(file, 0, 64);
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        }
        ulong sectionsAt = BitConverter.ToUInt64(header, 0x28);
        int sectionSize = BitConverter.ToUInt16(header, 0x3A);
        int sectionCount = BitConverter.ToUInt16(header, 0x3C);
        if (sectionSize < 64 || sectionCount == 0)
        {
            throw new InvalidDataException($"{path} has no section table");
        }
        byte[] sections = Read(file, sectionsAt, (ulong)(sectionSize * sectionCount));
        var found = new Dictionary<string, (ulong Value, byte Type)>(StringComparer.Ordinal);
        int tables = 0;
        for (int s = 0; s < sectionCount; s++)
        {
            int at = s * sectionSize;
            if (BitConverter.ToUInt32(sections, at + 4) != SymbolTableSection)
            {
                continue;
            }
            ulong tableAt = BitConverter.ToUInt64(sections, at + 24);
            ulong tableSize = BitConverter.ToUInt64(sections, at + 32);
            uint link = BitConverter.ToUInt32(sections, at + 40);
            ulong entrySize = BitConverter.ToUInt64(sections, at + 56);
            if (link >= sectionCount || entrySize < 24)
            {
                throw new InvalidDataException($"{path} has a malformed symbol table");
            }
            int stringsAt = (int)link * sectionSize;
            byte[] strings = Read(file, BitConverter.ToUInt64(sections, stringsAt + 24), BitConverter.ToUInt64(sections, stringsAt + 32));
            byte[] table = Read(file, tableAt, tableSize);
            Collect(table, (int)entrySize, strings, names, found);
            tables++;
        }
        return tables > 0 ? found : throw new InvalidDataException($"{path} has no symbol table (a stripped build)");
    }

    private static void Collect(byte[] table, int entrySize, byte[] strings, string[] names, Dictionary<string, (ulong Value, byte Type)> found)
    {
        Span<byte> wanted = stackalloc byte[64];
        for (int at = 0; at + entrySize <= table.Length; at += entrySize)
        {
            uint nameAt = BitConverter.ToUInt32(table, at);
            ushort section = BitConverter.ToUInt16(table, at + 6);
            if (nameAt == 0 || nameAt >= strings.Length || section == 0)
            {
                continue;
            }
            ReadOnlySpan<byte> rest = strings.AsSpan((int)nameAt);
            int end = rest.IndexOf((byte)0);
            ReadOnlySpan<byte> name = end < 0 ? rest : rest[..end];
            foreach (string candidate in names)
            {
                int length = Encoding.UTF8.GetBytes(candidate, wanted);
                if (!name.SequenceEqual(wanted[..length]))
                {
                    continue;
                }
                byte type = (byte)(table[at + 4] & 0xF);
                found[candidate] = found.ContainsKey(candidate) ? (0UL, (byte)0) : (BitConverter.ToUInt64(table, at + 8), type);
            }
        }
    }

    private static byte[] Read(FileStream file, ulong offset, ulong length)
    {
        if (length > int.MaxValue || offset > (ulong)file.Length || length > (ulong)file.Length - offset)
        {
            throw new InvalidDataException($"{file.Name} is shorter than its headers say");
        }
        byte[] data = new byte[length];
        for (int done = 0; done < data.Length;)
        {
            int n = RandomAccess.Read(file.SafeFileHandle, data.AsSpan(done), (long)offset + done);
            if (n <= 0)
            {
                throw new InvalidDataException($"{file.Name} could not be read whole");
            }
            done += n;
        }
        return data;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int Dladdr(nint address, nint* info);
}
