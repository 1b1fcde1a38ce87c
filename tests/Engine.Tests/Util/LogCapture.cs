using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.Tests.Util;

/// <summary>
/// Collects engine log lines that contain a marker (usually the test's temp folder), so tests
/// running in parallel do not see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly IDisposable _handle;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture(string marker)
    {
        _marker = marker;
        _handle = Log.AddSink(OnLine);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public IReadOnlyList<string> At(LogLevel level) => [.. Lines.Where(l => l.Level == level).Select(l => l.Message)];

    public void Dispose() => _handle.Dispose();

    private void OnLine(LogLevel level, string message)
    {
        if (!message.Contains(_marker, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add((level, message));
    }
}
