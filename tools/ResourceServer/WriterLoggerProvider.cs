/*
 * Passes host log messages at or above a minimum level to one shared TextWriter, one write per
 * message. Loggers hold only a reference to their provider, and the category name is dropped.
 */
namespace Tumblewick.ResourceServer;

using Microsoft.Extensions.Logging;

/// <summary>Writes the host's own warnings and errors as plain lines to the server's log.</summary>
internal sealed class WriterLoggerProvider : ILoggerProvider
{
    private readonly TextWriter writer;
    private readonly LogLevel minimum;

    public WriterLoggerProvider(TextWriter writer, LogLevel minimum)
    {
        this.writer = writer;
        this.minimum = minimum;
    }

    public ILogger CreateLogger(string categoryName) => new WriterLogger(this);

    /// <summary>
    /// The writer comes from the caller, which also logs requests to it, so it is left open here.
    /// </summary>
    public void Dispose() { }

    private sealed class WriterLogger : ILogger
    {
        private readonly WriterLoggerProvider owner;

        public WriterLogger(WriterLoggerProvider owner) => this.owner = owner;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// LogLevel.None is the highest value and would pass the minimum test alone.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= owner.minimum && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            string line = logLevel + ": " + formatter(state, exception) + (exception != null ? " (" + exception.Message + ")" : "");
            // The lock is on the shared writer, not the logger, so messages from different loggers
            // do not mix.
            lock (owner.writer) owner.writer.WriteLine(line);
        }
    }
}
