using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>Marks the full-screen mask of a modal panel: while one shows, the HUD's keys do nothing.</summary>
public sealed class ModalMask : Component;

/// <summary>Marks the button Enter presses while its panel is the open one (claim, accept, add...).</summary>
public sealed class DialogMainButton : Component;

/// <summary>
/// The keyboard's HUD: a key for each round side button and for the buy bar, each pressing its button
/// (so the key opens whatever the button opens). While a panel is open (a dialog, a modal mask, a video,
/// a text field being edited) those keys do nothing; Enter then presses the open panel's main button.
/// A key with Control or Alt held is never a shortcut, so the developer chord stays its own.
/// </summary>
public sealed class HudShortcuts : Component
{
    /// <summary>Each key and the name of the HUD button it presses, with what the help says of it.</summary>
    public static readonly IReadOnlyList<(Key Key, string Button, string What)> Bindings =
    [
        (Key.B, "Buy Button", "buy a tower (the buy bar)"),
        (Key.Space, "Buy Button", "buy a tower (the buy bar)"),
        (Key.S, "Shop", "shop"),
        (Key.U, "Upgrade Shop", "upgrades (equipment)"),
        (Key.F, "Speed Up", "speed up"),
        (Key.X, "Boosts", "boosts"),
        (Key.C, "More Cash", "more cash"),
        (Key.O, "Settings Button", "settings"),
        (Key.W, "Lucky Wheel", "lucky wheel"),
        (Key.M, "Missions", "missions"),
        (Key.G, "Diamond Shop", "diamond shop (gems)"),
        (Key.T, "Coca Trade", "coca trade"),
    ];

    /// <summary>The keys as the help lists them: keys that press the same button share a line.</summary>
    public static IEnumerable<(string Keys, string What)> Help =>
        Bindings.GroupBy(b => b.Button).Select(g => (string.Join(", ", g.Select(b => KeyName(b.Key))), g.First().What));

    private static string KeyName(Key key) => key switch
    {
        Key.Space => "Space",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private readonly List<(Key Key, UIButton Button)> _bound = [];
    private readonly List<ModalMask> _masks = [];
    private readonly List<DialogMainButton> _mainButtons = [];

    /// <summary>The buttons bound, in the order of <see cref="Bindings"/>.</summary>
    public IReadOnlyList<(Key Key, UIButton Button)> Bound => _bound;

    /// <summary>Binds every key of <see cref="Bindings"/> to the button of that name under <paramref name="hud"/>.</summary>
    public void BindAll(Transform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        _bound.Clear();
        foreach (var (key, name, _) in Bindings)
        {
            if (Find(hud, name)?.GetComponent<UIButton>() is { } button) _bound.Add((key, button));
            else Log.Warning($"shortcut key {key}: the HUD has no button '{name}'");
        }
    }

    private static GameObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    protected override void Update()
    {
        var keyboard = Runtime.Keyboard;
        // The shortcuts first: a key pressed in the frame Enter closes a dialog still met that dialog.
        foreach (var (key, button) in _bound)
        {
            if (!keyboard.WentDown(key, KeyModifiers.None) && !keyboard.WentDown(key, KeyModifiers.Shift)) continue;
            if (!IsPanelOpen()) button.Click();
            break;
        }
        if (keyboard.WentDown(Key.Enter)) PressMainButton();
    }

    /// <summary>True while anything covers the HUD that keys must leave alone.</summary>
    public bool IsPanelOpen()
    {
        if (ApplicationManager.Instance is { IsDialogEnable: true }) return true;
        if (Runtime.UI.FocusedInput is not null) return true;
        if (Services.UIRewardVideoView.HoldsKeys(Runtime)) return true;
        _masks.Clear();
        Runtime.FindObjectsOfType(_masks);
        var open = _masks.Count > 0;
        _masks.Clear();
        return open;
    }

    /// <summary>Enter: the main button of the topmost open panel, if it has one; nothing over a video.</summary>
    private void PressMainButton()
    {
        if (Services.UIRewardVideoView.HoldsKeys(Runtime)) return;
        _mainButtons.Clear();
        Runtime.FindObjectsOfType(_mainButtons);
        UIButton? best = null;
        var bestLayer = int.MinValue;
        foreach (var marker in _mainButtons)
        {
            if (marker.GameObject.GetComponent<UIButton>() is not { IsInteractable: true } button) continue;
            var layer = marker.GameObject.GetComponentInParent<Canvas>()?.DrawLayer ?? 0;
            if (layer <= bestLayer) continue;
            best = button;
            bestLayer = layer;
        }
        _mainButtons.Clear();
        best?.Click();
    }
}
