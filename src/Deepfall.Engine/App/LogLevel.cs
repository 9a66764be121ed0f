/*
 * Numbers severities in rising order, which LogBook.Accepts compares with >=.
 */
namespace Deepfall.Engine;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);
