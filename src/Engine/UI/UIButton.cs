using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.UI;

/// <summary>
/// A clickable element: a press and a release both over the button (its graphic or a raycast-target
/// child) make a click and call <see cref="OnClick"/>. While held, the target graphic is tinted by
/// <see cref="PressedColor"/>; when not interactable (its own switch or a canvas group), by
/// <see cref="DisabledColor"/>. An inert button still blocks the pointer.
/// </summary>
public sealed class UIButton : Component, IUIPointerHandler
{
    private UIGraphic? _target;
    private bool _targetSetByCode;

    /// <summary>Called on each click, in the order listeners were added.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>The button's own switch; a canvas group above can also make it inert.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint of the target while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint of the target while pressed (multiplies its colour).</summary>
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Tint of the target while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);

    /// <summary>The graphic tinted by the button's state; defaults to the image on the same object.</summary>
    public UIGraphic? TargetGraphic
    {
        get
        {
            ResolveDefaultTarget();
            return _target;
        }
        set
        {
            _targetSetByCode = true;
            SetTarget(value);
        }
    }

    /// <summary>True when its own switch and every canvas group above allow interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Held down: the press started on this button and the pointer is still over it.</summary>
    public bool IsPressed
    {
        get
        {
            var ui = Runtime.UI;
            return ui.PressedHandler == this && ui.HoveredHandler == this && IsInteractable;
        }
    }

    /// <summary>Clicks the button from code (as a tap would), if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.InvokeGuarded(Runtime, this);
    }

    internal Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected override void Awake() => _ = TargetGraphic;

    protected override void OnDestroy()
    {
        if (_target is not null && _target.TintedBy == this) _target.TintedBy = null;
    }

    void IUIPointerHandler.OnPointerClick(Vector2 screenPosition) => Click();

    /// <summary>Picks the image on the same object as target unless code chose one (the image may be added after the button).</summary>
    internal void ResolveDefaultTarget()
    {
        if (_targetSetByCode || (_target is not null && !_target.IsDestroyed) || GameObject is null) return;
        SetTarget(GetComponent<UIImage>());
    }

    private void SetTarget(UIGraphic? target)
    {
        if (_target == target) return;
        if (_target is not null && _target.TintedBy == this) _target.TintedBy = null;
        _target = target;
        if (target is not null) target.TintedBy = this;
    }
}
