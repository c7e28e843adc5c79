/*
 * Passes web server log entries of level Warning and above to the backend's log delegate, one line
 * per entry. CreateLogger gives each category its own LineLogger, and all of them share that
 * delegate.
 */
using Microsoft.Extensions.Logging;

namespace Backend;

/// <summary>Turns the web server's own warnings and errors into tagged log lines.</summary>
internal sealed class BackendLoggerProvider(Action<string> log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new LineLogger(log, categoryName);

    public void Dispose() { }

    sealed class LineLogger(Action<string> log, string category) : ILogger
    {
        /// <summary>
        /// Scopes are not recorded, so their data does not appear in the lines.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            // Line breaks become spaces, so a multi-line message stays one log line.
            var text = formatter(state, exception).ReplaceLineEndings(" ");
            var cause = exception is null ? "" : $" ({exception.GetType().Name}: {exception.Message.ReplaceLineEndings(" ")})";
            log($"[Backend] {logLevel} {category}: {text}{cause}");
        }
    }
}
