using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;

namespace MergeBastion.Game.UI;

/// <summary>
/// Keeps the top bar below the device's top inset (a notch or a status bar): each time its object is
/// enabled it is moved down by the inset. A desktop window has no inset and leaves it in place.
/// </summary>
public sealed class TopSafeArea : Component
{
    private bool _hasBase;
    private Vector2 _baseAnchored;
    private Vector3 _baseLocal;

    /// <summary>The inset last applied, in screen pixels.</summary>
    public float Inset { get; private set; }

    protected override void OnEnable()
    {
        var screen = Runtime.Screen;
        var safe = screen.SafeArea;
        // Phones report the safe area from the bottom edge; the engine's y runs down from the top.
        var safeYFromBottom = screen.Height - safe.YMax;
        Inset = MathF.Abs(screen.Height - safe.Height - safeYFromBottom);

        var rect = GetComponent<UIRect>();
        if (!_hasBase)
        {
            _baseAnchored = rect?.AnchoredPosition ?? Vector2.Zero;
            _baseLocal = Transform.LocalPosition;
            _hasBase = true;
        }
        // Measured from where the bar was placed, so enabling it again does not push it further each time.
        if (rect is not null)
        {
            var scale = rect.Canvas?.ScaleFactor ?? 1f;
            rect.AnchoredPosition = _baseAnchored with { Y = _baseAnchored.Y + Inset / scale };
        }
        else
        {
            Transform.LocalPosition = new Vector3(_baseLocal.X, _baseLocal.Y - Inset, 0);
        }
    }
}
