namespace MergeBastion.Desktop.Text;

/// <summary>The font files the host draws text with: a regular face and a bold one (the regular one again if no bold was found).</summary>
public sealed record FontFiles(string RegularPath, byte[] Regular, string BoldPath, byte[] Bold);
