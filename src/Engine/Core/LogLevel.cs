/*
 * Ranks log entries by severity; declaration order matters because Log.Write compares with >=.
 */
namespace Ferngrove.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
