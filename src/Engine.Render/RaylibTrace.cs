using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Render;

/// <summary>raylib's own warnings and errors, sent to the log sink instead of standard output.</summary>
internal static unsafe class RaylibTrace
{
    private static LogSink? _log;

    public static void Install(LogSink log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = _log;
            if (log is null) return;
            var message = "[raylib] " + Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
            if (level >= (int)TraceLogLevel.Error) log.Error(message);
            else if (level >= (int)TraceLogLevel.Warning) log.Warning(message);
            else log.Info(message);
        }
        catch (Exception)
        {
            // A line that cannot be formatted is dropped; nothing may escape into native code.
        }
    }
}
