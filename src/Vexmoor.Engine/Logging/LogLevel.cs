/*
 * Ranks log severities in ascending order, because error checks compare with >= Error.
 */
namespace Vexmoor.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
