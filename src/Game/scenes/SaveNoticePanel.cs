using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Game.Art;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>The panel that says a damaged save came back from a backup: a title, the words and an OK button.</summary>
public static class SaveNoticePanel
{
    /// <summary>Above the other panels, below the message banners.</summary>
    public const int SortingOrder = 45;

    public static readonly Vector2 CardSize = new(880, 700);

    public static SaveRestoredNotice Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var (root, hud, card) = Modal(scene, art, "Save Notice", SortingOrder, CardSize);
        var notice = root.AddComponent<SaveRestoredNotice>(n => n.hudGO = hud);
        notice.title = Text(scene, card, "Title", 0, 95, 680, 110, 68, Gold, bold: true);
        // Titles differ in length by language; a long one is drawn smaller, never cut.
        notice.title.ShrinkToFit = true;
        notice.description = Text(scene, card, "Description", 0, 320, 760, 300, 44, Color.White);
        notice.description.Wrap = true;
        CloseButton(scene, art, card).OnClick.AddListener(notice.Close);
        var ok = Button(scene, card, "OK", 0, CardSize.Y - 110, 420, 140, art.Get(PanelArt.ButtonGreen), notice.Close, sliced: true);
        notice.okLabel = Label(scene, ok.GameObject, "", 58);
        notice.okLabel.ShrinkToFit = true;
        ok.GameObject.AddComponent<DialogMainButton>();
        hud.SetActive(false);
        return notice;
    }
}
