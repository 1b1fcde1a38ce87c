using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The game's HUD for now: the coin balance, the player level with its experience, where flying
/// rewards land, and a way to drop a box (the Box button or the B key) until the buy bar and the
/// free-box timer arrive with the full HUD.
/// </summary>
public sealed partial class UIGameManager : Singleton<UIGameManager>
{
    /// <summary>World points of the coin, diamond and experience counters.</summary>
    public Vector3 HubCoinsPosition = new(-2.6f, 7.2f, 0);
    public Vector3 HubDiamondsPosition = new(0.2f, 7.2f, 0);
    public Vector3 HubExpPosition = new(2.8f, 7.2f, 0);

    public UIText? _TextCoins;
    public UIText? _TextLevel;
    public UIText? _TextExp;
    public UIButton? _ButtonBox;
    public UIText? _TextButtonBox;

    /// <summary>What the Box button says, and what it says for a moment when the board is full.</summary>
    public const string BoxLabel = "Box  (B)";
    public const string FullLabel = "Board full";

    /// <summary>The counters shaken when a reward lands on them.</summary>
    public Transform? CoinsCounter;
    public Transform? DiamondsCounter;

    /// <summary>The shortcut that drops a box.</summary>
    public const Key DropBoxKey = Key.B;

    private Action<object?>? _refreshCoins;

    protected override void Start()
    {
        _refreshCoins = _ => UpdateTextCoins();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _refreshCoins);
        _ButtonBox?.OnClick.AddListener(DropBox);
        UpdateTextCoins();
        UpdateTextLevel();
        UpdateTextExp();
    }

    protected override void Update()
    {
        if (Runtime.Keyboard.WentDown(DropBoxKey, KeyModifiers.None)) DropBox();
    }

    protected override void OnDestroy()
    {
        if (_refreshCoins is { } refresh) this.RemoveActionEvent(ActionEnums.ActionID.RefreshUICoins, refresh);
        base.OnDestroy();
    }

    /// <summary>Drops a free box onto the board; a full board refuses with the "no room" message.</summary>
    public void DropBox()
    {
        if (GameManager.Instance is not { } board) return;
        if (!board.IsFreeIndexGrid())
        {
            ApplicationManager.Instance?.AlertNoMorePark();
            ShowFull();
            return;
        }
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        board.SetRandomTouchBoxReward();
    }

    // Until the message banner exists, the button itself says why nothing dropped.
    private void ShowFull()
    {
        if (_TextButtonBox is not { } label) return;
        label.Text = FullLabel;
        Runtime.Tweens.KillAll(label);
        Runtime.Tweens.DelayedCall(1.2f, () => label.Text = BoxLabel, label);
    }

    public Vector3 GetPositionHubCoins() => HubCoinsPosition;
    public Vector3 GetPositionHubDiamonds() => HubDiamondsPosition;
    public Vector3 GetPositionHubExp() => HubExpPosition;

    public void UpdateTextCoins()
    {
        if (_TextCoins is not { } text) return;
        text.Text = ApplicationManager.Instance?.GetPlayerCoinsText(PlayerData.Coins, PlayerData.CoinUnit)
            ?? PlayerData.Coins.ToString("0", CultureInfo.InvariantCulture);
    }

    public void UpdateTextLevel()
    {
        if (_TextLevel is { } text) text.Text = "Lv " + PlayerData.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTextExp()
    {
        if (_TextExp is not { } text) return;
        var need = Contains.ExpNeedReach;
        text.Text = need <= 0 ? "MAX" : string.Create(CultureInfo.InvariantCulture, $"{PlayerData.Exp}/{need}");
    }

    /// <summary>The coins-per-second line arrives with the earnings; nothing shows it yet.</summary>
    public void UpdateTextProfitPerSec()
    {
    }

    /// <summary>Cells may have been freed; the free-box timer that waits for them comes with the full HUD.</summary>
    public void RefreshRandomRewardCondition()
    {
    }

    public void FxShakeDiamonds() => Shake(DiamondsCounter);

    public void FxShakeCoins() => Shake(CoinsCounter);

    private static void Shake(Transform? counter)
    {
        if (counter is null) return;
        counter.CompleteTweens();
        counter.PunchScale(new Vector3(0.2f, 0.2f, 0), 0.25f);
    }
}
