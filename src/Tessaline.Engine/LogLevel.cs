/*
 * Grades log entries; Log has a publishing method for each level.
 */
namespace Tessaline.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
