/*
 * Builds a new Picture on each call from inline SVG whose width, height and viewBox match the size
 * passed beside it, the same size DemoBehaviour lays it out at.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Demo;

/// <summary>The demo's two pictures, drawn as SVG.</summary>
internal static class DemoPictures
{
    /// <summary>
    /// Inserted into the crate's SVG as its fill, so it must stay a valid SVG colour.
    /// </summary>
    public const string CrateColor = "#d04a2f";

    public static Picture Crate() => new("demo/crate", 160, 160, $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="160" height="160" viewBox="0 0 160 160">
          <rect x="6" y="6" width="148" height="148" rx="18" fill="{CrateColor}" stroke="#6e2414" stroke-width="10"/>
          <path d="M30 30 L60 60 M130 30 L100 60 M30 130 L60 100 M130 130 L100 100" stroke="#f2b36b" stroke-width="8" stroke-linecap="round"/>
        </svg>
        """);

    public static Picture Gem() => new("demo/gem", 96, 96, """
        <svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
          <polygon points="48,4 90,40 48,92 6,40" fill="#3fa9f5" stroke="#123a6b" stroke-width="5" stroke-linejoin="round"/>
          <polygon points="48,4 68,40 48,92 28,40" fill="#9bd7ff" opacity="0.7"/>
        </svg>
        """);
}
