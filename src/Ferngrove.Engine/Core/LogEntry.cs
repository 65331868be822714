namespace Ferngrove.Engine.Core;

/// <summary>One line the game logged.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
