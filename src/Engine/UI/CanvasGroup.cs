using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree: <see cref="Alpha"/> multiplies the colour alpha of every
/// graphic under it, <see cref="Interactable"/> = false makes its buttons and fields inert (they still
/// block the pointer), and <see cref="BlocksRaycasts"/> = false lets the pointer pass through the whole
/// subtree. Nested groups multiply, unless one sets <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity multiplier for the subtree, clamped to 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (alpha == _alpha) return;
            _alpha = alpha;
            Changed();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (value == _blocksRaycasts) return;
            _blocksRaycasts = value;
            Changed();
        }
    }

    /// <summary>When set, the groups above this one have no effect on this subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (value == _ignoreParentGroups) return;
            _ignoreParentGroups = value;
            Changed();
        }
    }

    // The UI keeps the group alpha and blocking it gave each graphic until something like this changes.
    private void Changed() => GameObject?.Runtime.UI.MarkChanged();

    /// <summary>Whether the groups above and on <paramref name="obj"/> allow interaction (up to its canvas root).</summary>
    internal static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            var comps = o.Components;
            CanvasGroup? group = null;
            var isCanvas = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) group = g;
                else if (comps[i] is Canvas c && !c.IsDestroyed) isCanvas = true;
            }
            if (group is not null)
            {
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
            if (isCanvas) return true;
        }
        return true;
    }
}
