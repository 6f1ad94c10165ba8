/*
 * Severity of a log entry, which picks the "[error] " or "[info] " prefix.
 */
namespace Engine;

public enum LogLevel { Info, Error }
