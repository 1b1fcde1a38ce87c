using System.Text;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.UI;

/// <summary>Editing keys the host forwards to the focused input field.</summary>
public enum UIKey { Backspace, Enter, Escape }

/// <summary>
/// Runs the UI of a runtime (<c>runtime.UI</c>). Early in each frame, right after the pointer, it lays
/// out the active canvases, finds the top-most raycast target under the pointer (highest canvas sorting
/// order first, then later siblings and children over earlier ones), marks presses that begin over the
/// UI with <see cref="Input.Pointer.IsOverUI"/> until they are released, routes presses, releases and
/// clicks to the nearest <see cref="IUIPointerHandler"/>, and feeds typed text to the focused input
/// field. When drawing is collected it emits the canvases' images and texts in hierarchy order
/// (parents under children, later siblings on top) on layer 1000 + sorting order.
/// </summary>
public sealed class UISystem : EngineSystem, IDrawSource
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UIGraphic> _graphics = [];
    private readonly List<UIButton> _buttons = [];
    private readonly List<VerticalLayout> _layouts = [];

    // Set by any change that can alter the walk's result: a UI component switched, added or removed, a
    // canvas group's settings, a canvas registered or reordered, or the hierarchy rearranged. Until
    // then the canvases' graphics are kept from the last walk.
    private bool _changed = true;
    private readonly List<TypedInput> _typed = [];
    private bool _orderDirty;
    private long _registrations;

    public UISystem(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>Active canvases from bottom to top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The top-most raycast target under the pointer at the start of this frame, or null.</summary>
    public UIGraphic? HoveredElement { get; private set; }

    /// <summary>True when the pointer is over a raycast target of an active canvas.</summary>
    public bool IsPointerOverUI => HoveredElement is not null;

    /// <summary>The input field being edited, if any.</summary>
    public UIInputField? FocusedInput { get; private set; }

    /// <summary>The handler the current press started on (until release).</summary>
    internal IUIPointerHandler? PressedHandler { get; private set; }

    /// <summary>The handler of <see cref="HoveredElement"/>.</summary>
    internal IUIPointerHandler? HoveredHandler { get; private set; }

    /// <summary>True while the system only reads layout (hit-testing, emitting); rects then validate once per pass.</summary>
    internal bool InReadPass { get; private set; }

    /// <summary>Number of the current (or last) read pass.</summary>
    internal int ReadPass { get; private set; }

    /// <summary>
    /// Characters typed by the player, delivered to the focused field at the start of the next frame.
    /// '\b' counts as Backspace, '\r' and '\n' as Enter, ESC (U+001B) as Escape; other control characters are ignored.
    /// </summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Whole characters only: a lone surrogate (half of an emoji) is dropped, never stored.
        foreach (var r in text.EnumerateRunes())
        {
            switch (r.Value)
            {
                case '\b': _typed.Add(new TypedInput(default, UIKey.Backspace)); break;
                case '\r' or '\n': _typed.Add(new TypedInput(default, UIKey.Enter)); break;
                case '\u001b': _typed.Add(new TypedInput(default, UIKey.Escape)); break;
                default:
                    if (r != Rune.ReplacementChar && !Rune.IsControl(r)) _typed.Add(new TypedInput(r, null));
                    break;
            }
        }
    }

    /// <summary>An editing key pressed by the player, delivered with typed text in order.</summary>
    public void PressKey(UIKey key)
    {
        if (!Enum.IsDefined(key)) throw new ArgumentOutOfRangeException(nameof(key), key, "unknown key");
        _typed.Add(new TypedInput(default, key));
    }

    /// <summary>The top-most raycast target at a screen point now (lays the canvases out first), or null.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        Refresh();
        BeginReadPass();
        try { return HitTest(screenPoint); }
        finally { InReadPass = false; }
    }

    public override void EarlyUpdate()
    {
        Refresh();
        var pointer = _runtime.Pointer;
        var position = pointer.Position;
        BeginReadPass();
        try { HoveredElement = HitTest(position); }
        finally { InReadPass = false; }
        HoveredHandler = FindHandler(HoveredElement);

        if (pointer.WentDown)
        {
            pointer.IsOverUI = HoveredElement is not null;
            var handler = HoveredHandler;
            if (FocusedInput is not null && !ReferenceEquals(handler, FocusedInput)) FocusedInput.EndEdit();
            PressedHandler = handler;
            if (handler is not null)
            {
                try { handler.OnPointerDown(position); }
                catch (Exception e) { _runtime.ReportError($"pointer down on {handler} failed", e); }
            }
        }

        if (pointer.WentUp)
        {
            var pressed = PressedHandler;
            PressedHandler = null;
            if (pressed is Component { IsActiveAndEnabled: true })
            {
                try
                {
                    pressed.OnPointerUp(position);
                    if (ReferenceEquals(pressed, HoveredHandler)) pressed.OnPointerClick(position);
                }
                catch (Exception e) { _runtime.ReportError($"pointer release on {pressed} failed", e); }
            }
        }
        else if (!pointer.IsDown)
        {
            pointer.IsOverUI = false;
            PressedHandler = null;
        }

        DeliverTyped();
        FocusedInput?.Tick(_runtime.Clock.UnscaledTime);
    }

    public void Collect(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Refresh();
        BeginReadPass();
        try
        {
            foreach (var g in _graphics) g.Emit(list);
        }
        finally { InReadPass = false; }
    }

    /// <summary>Something the walk of the canvases depends on has changed; the next refresh walks them again.</summary>
    internal void MarkChanged() => _changed = true;

    /// <summary>True for the components whose state the walk of the canvases reads.</summary>
    internal static bool Concerns(Component c) => c is UIGraphic or CanvasGroup or Canvas or UIButton or VerticalLayout;

    internal void Register(Canvas canvas)
    {
        _changed = true;
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = ++_registrations;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _changed = true;
        _canvases.Remove(canvas);
    }

    internal void OnCanvasOrderChanged()
    {
        _orderDirty = true;
        _changed = true;
    }

    internal void SetFocus(UIInputField? field)
    {
        if (field is not null && FocusedInput is not null && FocusedInput != field) FocusedInput.EndEdit();
        FocusedInput = field;
    }

    private void BeginReadPass()
    {
        ReadPass++;
        InReadPass = true;
    }

    private void DeliverTyped()
    {
        if (_typed.Count == 0) return;
        // A field may end editing (Enter) part-way; the rest goes nowhere.
        for (var i = 0; i < _typed.Count; i++)
        {
            var field = FocusedInput;
            if (field is null) break;
            var input = _typed[i];
            try
            {
                if (input.Key is { } key) field.PressKey(key);
                else field.Type(input.Char);
            }
            catch (Exception e) { _runtime.ReportError($"typing into {field} failed", e); }
        }
        _typed.Clear();
    }

    /// <summary>
    /// Lays out the canvases and lists their graphics in draw order, bottom canvas first. The list, the
    /// graphics' group alpha and layer, and the buttons and layouts met on the way are kept from the last
    /// walk while nothing the walk reads has changed; the buttons' targets and the layouts are refreshed
    /// every time, as the walk would.
    /// </summary>
    private void Refresh()
    {
        SortCanvases();
        if (!_changed)
        {
            for (var i = 0; i < _buttons.Count; i++) _buttons[i].ResolveDefaultTarget();
            for (var i = 0; i < _layouts.Count; i++)
                if (_layouts[i].IsActiveAndEnabled) _layouts[i].Rebuild();
            return;
        }
        _changed = false;
        _graphics.Clear();
        _buttons.Clear();
        _layouts.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            Walk(canvas.GameObject, 1f, true, canvas.DrawLayer, root: true);
        }
    }

    private void Walk(GameObject obj, float alpha, bool blocks, int layer, bool root)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas && !root && !c.IsDestroyed) return; // a nested canvas is walked as a root of its own
            if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (g.IgnoreParentGroups)
                {
                    alpha = g.Alpha;
                    blocks = g.BlocksRaycasts;
                }
                else
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UIGraphic graphic && graphic.IsActiveAndEnabled)
            {
                graphic.GroupAlpha = alpha;
                graphic.GroupBlocksRaycasts = blocks;
                graphic.DrawLayer = layer;
                _graphics.Add(graphic);
            }
            else if (c is UIButton button)
            {
                _buttons.Add(button);
                button.ResolveDefaultTarget();
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, alpha, blocks, layer, root: false);
        // Layouts run after their children were walked so nested lists have their heights first.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not VerticalLayout layout) continue;
            _layouts.Add(layout);
            if (layout.IsActiveAndEnabled) layout.Rebuild();
        }
    }

    private UIGraphic? HitTest(Vector2 point)
    {
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget || !g.GroupBlocksRaycasts || !g.IsActiveAndEnabled) continue;
            if (g.Rect.Contains(point)) return g;
        }
        return null;
    }

    /// <summary>The nearest active handler on the graphic's object or above it, up to its canvas.</summary>
    private static IUIPointerHandler? FindHandler(UIGraphic? graphic)
    {
        if (graphic is null) return null;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            var atCanvas = false;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is IUIPointerHandler h && c.IsActiveAndEnabled) return h;
                if (c is Canvas && !c.IsDestroyed) atCanvas = true;
            }
            if (atCanvas) break;
        }
        return null;
    }

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is nearly sorted.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.RegistrationIndex < b.RegistrationIndex;

    private readonly record struct TypedInput(Rune Char, UIKey? Key);
}
