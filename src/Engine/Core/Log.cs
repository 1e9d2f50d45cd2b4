namespace Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>
/// The runtime's log. Hosts decide where lines go: the desktop writes them to the console,
/// the headless host captures them so tests can assert exact messages.
/// </summary>
public static class Log
{
    static Log() => ResetRegistry.Register(Reset);

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>When true (the default), lines are also written to standard error.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (WriteToConsole)
            Console.Error.WriteLine(entry.ToString());
        Logged?.Invoke(entry);
    }

    private static void Reset()
    {
        Logged = null;
        WriteToConsole = true;
    }
}
