using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Platform;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>
/// The "level up" text of an upgrade: it rises one unit in 0.35 s and hides. Scripts the styled text's font
/// lacks (Arabic, Chinese) are shown with the plain text instead.
/// </summary>
public sealed class FxLevelUp : Component
{
    public const string TextId = "Text_label_level_up_upgrade";
    public const float RiseTime = 0.35f;
    public const float RiseHeight = 1f;

    /// <summary>True for the languages whose script the styled text's font lacks (Arabic and Chinese).</summary>
    public static bool IsPlainTextLanguage(SystemLanguage language) => language is SystemLanguage.Arabic or SystemLanguage.Chinese;

    /// <summary>True when the current language's script is missing from the styled text's font; tests replace it.</summary>
    public static Func<bool> IsScriptMissingFromFont { get; set; } = static () => IsPlainTextLanguage(Localisation.Localisation.CurrentLanguage);

    /// <summary>The styled text (bold, with its shadow as a child).</summary>
    public TextMesh? text_level_up;

    /// <summary>The plain text, for scripts the styled text's font lacks.</summary>
    public TextMesh? Text3D;

    /// <summary>The shadow under the styled text; shows the same words.</summary>
    public TextMesh? text_level_up_shadow;

    /// <summary>The text shown by the last <see cref="Init"/>.</summary>
    public TextMesh? ShownText { get; private set; }

    public void Init(Vector3 position)
    {
        Transform.Position = position;
        var plain = IsScriptMissingFromFont();
        var used = plain ? Text3D : text_level_up;
        var unused = plain ? text_level_up : Text3D;
        unused?.GameObject.SetActive(false);
        ShownText = used;
        if (used is null) return;

        used.GameObject.SetActive(true);
        var words = MessageManagerExtension.TextOf(TextId);
        used.Text = words;
        if (!plain && text_level_up_shadow is not null) text_level_up_shadow.Text = words;
        var tf = used.Transform;
        tf.LocalPosition = Vector3.Zero;
        tf.CompleteTweens();
        tf.LocalMoveY(RiseHeight, RiseTime).OnComplete(() => used.GameObject.SetActive(false));
    }
}
