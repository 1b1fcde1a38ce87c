using System.Numerics;

namespace MergeBastion.Engine.UI;

/// <summary>
/// A component that takes pointer presses on the UI graphics of its object or of its children
/// (buttons, input fields, or game code such as a tappable row). The UI system routes each press to
/// the nearest active handler above the graphic hit. Positions are screen pixels.
/// </summary>
public interface IUIPointerHandler
{
    /// <summary>The pointer went down over this handler.</summary>
    void OnPointerDown(Vector2 screenPosition) { }

    /// <summary>The pointer that went down over this handler went up (anywhere).</summary>
    void OnPointerUp(Vector2 screenPosition) { }

    /// <summary>The pointer went down and up over this handler: a click.</summary>
    void OnPointerClick(Vector2 screenPosition) { }
}
