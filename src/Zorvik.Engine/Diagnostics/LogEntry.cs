namespace Zorvik.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message);
