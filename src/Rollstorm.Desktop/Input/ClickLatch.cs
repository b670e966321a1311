using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rollstorm.Engine.Diagnostics;
using unsafe ButtonCallback = delegate* unmanaged[Cdecl]<nint, int, int, int, void>;
using unsafe SetButtonCallback = delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>;

namespace Rollstorm.Desktop.Input;

/// <summary>
/// Remembers each mouse button's presses between two polls of the window. The window library keeps only whether a
/// button is down now and was down at the last poll, so a press and its release arriving in one poll (a synthetic
/// click, some touchpads) leave no trace there. This puts a callback of ours in front of the library's own for the
/// window's mouse buttons: it marks the press and hands the event on, so the library's state stays as it was.
/// The window toolkit is linked into the native library without being exported; its functions are found through the
/// file's full symbol table, placed where the loaded file's exported functions show it sits in memory.
/// </summary>
internal static unsafe class ClickLatch
{
    private const string Library = "raylib";
    private const string Anchor = "InitWindow";
    private const string Check = "IsMouseButtonDown";
    private const int Press = 1;

    private static readonly bool[] Pressed = new bool[8];
    private static ButtonCallback s_library;
    private static SetButtonCallback s_setCallback;
    private static delegate* unmanaged[Cdecl]<nint> s_currentWindow;
    private static string? s_unavailable;

    /// <summary>
    /// Puts the latch on the open window's mouse buttons; logs one line saying whether it could. When it cannot, no
    /// press is ever latched and the window's own button state is all there is.
    /// </summary>
    public static void Install(DevLog log)
    {
        string? failure = s_setCallback == null ? s_unavailable ??= Resolve() : null;
        if (failure == null)
        {
            failure = Chain();
        }

        log.Info(failure == null
            ? "mouse clicks shorter than a frame are caught"
            : $"mouse clicks shorter than a frame may be missed: {failure}");
    }

    /// <summary>Whether <paramref name="button"/> went down since the last call; clears the mark.</summary>
    public static bool TakePress(MouseButton button)
    {
        int index = (int)button;
        if ((uint)index >= (uint)Pressed.Length)
        {
            return false;
        }

        bool pressed = Pressed[index];
        Pressed[index] = false;
        return pressed;
    }

    private static string? Chain()
    {
        nint window = s_currentWindow();
        if (window == 0)
        {
            return "no window is open";
        }

        ButtonCallback ours = &OnButton;
        var previous = s_setCallback(window, ours);
        if (previous == null)
        {
            // The library set none, so it is not the toolkit it was taken for; leave the window as it was.
            s_setCallback(window, null);
            return "the window has no mouse-button callback to chain";
        }

        if ((nint)previous != (nint)ours)
        {
            s_library = previous;
        }

        Array.Clear(Pressed);
        return null;
    }

    private static string? Resolve()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return "only looked for on Linux x64";
        }

        try
        {
            var handle = NativeLibrary.Load(Library, typeof(Raylib).Assembly, null);
            nint anchor = NativeLibrary.GetExport(handle, Anchor);
            nint check = NativeLibrary.GetExport(handle, Check);
            string? path = MappedFile(anchor);
            if (path == null)
            {
                return "the native library's file was not found";
            }

            var values = ElfSymbols.Find(path, Anchor, Check, "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (values == null)
            {
                return $"{path} does not list the window toolkit's functions";
            }

            nint start = anchor - (nint)values[0];
            if (check - start != (nint)values[1])
            {
                return $"{path} does not match the library in memory";
            }

            s_setCallback = (SetButtonCallback)(start + (nint)values[2]);
            s_currentWindow = (delegate* unmanaged[Cdecl]<nint>)(start + (nint)values[3]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from its memory map.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            if (fields.Length == 6 && range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong from)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong to)
                && (ulong)address >= from && (ulong)address < to)
            {
                return fields[5].StartsWith('/') ? fields[5].Trim() : null;
            }
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < (uint)Pressed.Length)
        {
            Pressed[button] = true;
        }

        if (s_library != null)
        {
            s_library(window, button, action, mods);
        }
    }
}
