namespace MergeBastion.Desktop.Text;

/// <summary>No usable font was found; the message says what was tried.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);
