using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Talvenmoor.Runtime.Core;
using Rl = Raylib_cs.Raylib;

namespace Talvenmoor.Runtime.Raylib;

/// <summary>
/// Sends raylib's own log lines to the engine's log. raylib prints to standard output by default, which is where
/// reports go, so its lines must be moved off it.
/// </summary>
internal static unsafe class RaylibLog
{
    private static ILog? s_log;

    public static void Route(ILog log, bool verbose)
    {
        s_log = log;
        Rl.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code, not even a failure to format.
        try
        {
            var log = s_log;
            if (log is null) return;
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    log.Warn(message);
                    break;
                default:
                    log.Info(message);
                    break;
            }
        }
        catch (Exception)
        {
            // A log line is not worth a crash.
        }
    }
}
