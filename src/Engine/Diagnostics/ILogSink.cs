namespace Scoopworks.Engine.Diagnostics
{
    /// <summary>Receives every log line; the desktop writes them to stderr and a file, tests collect them.</summary>
    public interface ILogSink
    {
        void Write(LogLevel level, string message);
    }
}
