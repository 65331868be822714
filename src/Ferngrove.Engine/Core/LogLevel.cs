/*
 * Runs from least to most severe, because Log.Write drops levels comparing below MinimumLevel.
 */
namespace Ferngrove.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
