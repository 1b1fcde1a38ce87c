namespace MergeBastion.Desktop.Hosting;

/// <summary>A bad command line or replay script: the message is shown to the user and the process exits with status 2.</summary>
public sealed class UsageException(string message) : Exception(message);
