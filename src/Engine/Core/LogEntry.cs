/*
 * Pairs a message with its level, for Log.Write to keep and pass to Written.
 */
namespace Ferngrove.Engine.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
