using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The main screen around the board: the balances, the level and experience bar, the coins-per-second
/// line, the buy button with its price and preview, the badges, the boost effects, the wave banners and
/// the side buttons that open every other panel. It also runs the free-box timer. It redraws only when
/// an event or the owning manager tells it to; nothing here polls a balance.
/// </summary>
public sealed partial class UIGameManager : Singleton<UIGameManager>
{
    /// <summary>Seconds between two free boxes.</summary>
    public const float FreeBoxPeriod = 12f;

    /// <summary>The bar's fill tween, in seconds.</summary>
    public const float ExpFillTime = 0.2f;

    /// <summary>The experience text at the level cap.</summary>
    public const string MaxText = "MAX";

    // Board background, rescaled for the screen's aspect ratio.
    public SpriteRenderer? backgroundRenderer;
    public Vector3 scale4x3 = Vector3.One;
    public Vector3 scale16x9 = Vector3.One;

    // World sprites placed under the buy and delete buttons.
    public SpriteRenderer? itemBuyHouse;
    public SpriteRenderer? itemDeleteHouse;
    public UIImage? getItemButton;
    public UIImage? deleteItemButton;

    public UIText? _TextCoins;
    public UIText? _TextProfitPerSec;
    public UIText? _TextDiamonds;
    public UIText? _TextCoca;
    public UIText? _TextLevel;
    public UIText? _TextExp;
    public UIImage? _LevelProcess;

    /// <summary>Shaken when diamonds arrive / when the buy button is tapped.</summary>
    public Transform? transform_diamonds;
    public Transform? transform_box;

    /// <summary>Where flying diamonds and coca land.</summary>
    public Transform? _TransformHubDiamonds;
    public Transform? _TransformHubCoca;

    /// <summary>The mission badge: an aura and a "new" icon on the mission button.</summary>
    public GameObject? _FxMissionAura;
    public GameObject? icon_new_mission;

    public ParticleEmitter? FxMultiCoins;
    public ParticleEmitter? FxSpeedUp;
    public ParticleEmitter? FxX5Coins;

    /// <summary>The lucky-wheel icon, which spins while a free spin is ready.</summary>
    public Transform? transform_icon_lucky_wheel;
    public AnimationPlayer? animation_control_icon_lucky_wheel;
    public AnimationClip? animation_clip_icon_lucky_wheel;

    /// <summary>Buttons the tutorial points at.</summary>
    public Transform? transform_speed_up_button;
    public Transform? transform_equipments_button;
    public Transform? transform_shop_button;

    /// <summary>Badges that mark something affordable.</summary>
    public GameObject? transform_notice_equipments;
    public GameObject? transform_notice_shop;

    /// <summary>The price of the next item the buy button buys, and the button's icon.</summary>
    public TextMesh? item_price_buy;
    public UIImage? item_icon;

    /// <summary>The preview of the item the buy button buys (a pooled item once the first level is chosen).</summary>
    public GameObject? preview_object;

    public GameObject? transform_game_over;
    public UIText? text_game_over;
    public UIText? text_description_game_over;
    public UIText? text_description_tips_game;

    /// <summary>What to do after a lost wave (keep the front row filled), shown before the random tip.</summary>
    public UIText? text_advice_game_over;
    public GameObject? transform_new_wave;
    public UIText? text_new_wave;

    public float _CurrentProcessTimeGetReward;
    public float _MaxTimeGetReward;
    public bool is_max_time_touch;
    public bool _IsInteractReady;

    public int level_buying;
    public double price_data;
    public int price_unit_data;
    public float price_buy_coefficient;
    public double discount_prices;
    public int number_buy_times;
    public double price;
    public int price_unit;
    public Vector3 position_box;

    // The delayed diamond redraw; it belongs to the game scene's HUD, so it ends with that scene.
    private Routine? _refreshDiamonds;

    private Action<object?>? _onRefreshCoins;
    private Action<object?>? _onRefreshCoca;
    private Action<object?>? _onRefreshDiamonds;
    private Action<object?>? _onSetInteractUI;
    private Action<object?>? _onRefreshLanguage;
    private Action<object?>? _onCompleteMission;
    private Action<object?>? _onSpeedUp;
    private Action<object?>? _onMoreCash;
    private Action<object?>? _onDiscountBuy;
    private Action? _onUpdateTime;

    protected override void Start()
    {
        _CurrentProcessTimeGetReward = FreeBoxPeriod;
        _MaxTimeGetReward = FreeBoxPeriod;

        _IsInteractReady = true;
        if (item_price_buy is not null) position_box = item_price_buy.Transform.Position;
        level_buying = 0;
        AdaptAspectRatio();

        InitDataBuy(1);

        _onUpdateTime = OnUpdateTime;
        TimeManager.InstanceAwake()?.RegisterTimeUpdate(_onUpdateTime);

        UpdateTextCoins(false);
        UpdateTextDiamonds(false);
        UpdateTextCoca(false);
        UpdateTextLevel();
        UpdateTextExp();

        _onRefreshCoins = _ => UpdateTextCoins(false);
        _onRefreshCoca = _ => UpdateTextCoca(false);
        _onRefreshDiamonds = _ => UpdateTextDiamonds(false);
        _onSetInteractUI = state => _IsInteractReady = (bool)state!;
        _onRefreshLanguage = _ =>
        {
            UpdateTextProfitPerSec();
            RefreshRoundLanguage();
        };
        _onCompleteMission = _ => RefreshMissionBadge();
        _onSpeedUp = state => SetFx(FxSpeedUp, (bool)state!);
        _onMoreCash = state => SetFx(FxMultiCoins, (bool)state!);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _onRefreshCoins);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoca, _onRefreshCoca);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUIDiamonds, _onRefreshDiamonds);
        this.RegisterActionEvent(ActionEnums.ActionID.SetStateInteractUI, _onSetInteractUI);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICompleteMission, _onCompleteMission);
        this.RegisterActionEvent(ActionEnums.ActionID.SpeedUp, _onSpeedUp);
        this.RegisterActionEvent(ActionEnums.ActionID.MoreCash, _onMoreCash);
        // A buy discount bought in the shop shows on the buy bar's price at once.
        _onDiscountBuy = _ => { RefreshPriceBuy(); UpdatePriceBuy(); };
        this.RegisterActionEvent(ActionEnums.ActionID.UpdateDiscountBuy, _onDiscountBuy);

        UpdateTextProfitPerSec();
        UpdateTextRound();
        RefreshMissionBadge();
    }

    protected override void OnDestroy()
    {
        if (_onUpdateTime is { } tick) TimeManager.Instance?.UnregisterTimeUpdate(tick);
        Remove(ActionEnums.ActionID.RefreshUICoins, _onRefreshCoins);
        Remove(ActionEnums.ActionID.RefreshUICoca, _onRefreshCoca);
        Remove(ActionEnums.ActionID.RefreshUIDiamonds, _onRefreshDiamonds);
        Remove(ActionEnums.ActionID.SetStateInteractUI, _onSetInteractUI);
        Remove(ActionEnums.ActionID.RefreshLanguage, _onRefreshLanguage);
        Remove(ActionEnums.ActionID.RefreshUICompleteMission, _onCompleteMission);
        Remove(ActionEnums.ActionID.SpeedUp, _onSpeedUp);
        Remove(ActionEnums.ActionID.MoreCash, _onMoreCash);
        Remove(ActionEnums.ActionID.UpdateDiscountBuy, _onDiscountBuy);
        base.OnDestroy();
    }

    private void Remove(ActionEnums.ActionID id, Action<object?>? handler)
    {
        if (handler is not null && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(id, handler);
    }

    /// <summary>Background scale for the two common phone shapes; the buy and delete sprites under their buttons.</summary>
    private void AdaptAspectRatio()
    {
        var camera = Camera.MainOf(Runtime);
        if (backgroundRenderer is not null && camera is not null)
        {
            var aspect = camera.Aspect;
            if (aspect == 0.5625f) backgroundRenderer.Transform.LocalScale = scale16x9;
            else if (aspect == 0.75f) backgroundRenderer.Transform.LocalScale = scale4x3;
        }
        PlaceUnder(itemBuyHouse, getItemButton);
        PlaceUnder(itemDeleteHouse, deleteItemButton);
    }

    private void PlaceUnder(SpriteRenderer? sprite, UIImage? button)
    {
        if (sprite is null || button is null) return;
        var world = WorldOf(button.Transform);
        var t = sprite.Transform;
        t.LocalPosition = new Vector3(world.X, world.Y, t.LocalPosition.Z);
    }

    // ---- Balances, level and experience ----

    public void UpdateTextCoins(bool IsAnimation)
    {
        if (_TextCoins is null) return;
        _TextCoins.Text = ApplicationManager.InstanceAwake()?.GetPlayerCoinsText(PlayerData.Coins, PlayerData.CoinUnit)
            ?? PlayerData.Coins.ToString("0", CultureInfo.InvariantCulture);
    }

    public void UpdateTextDiamonds(bool IsAnimation)
    {
        if (!IsAnimation)
        {
            WriteDiamonds();
            return;
        }
        StopRoutine(_refreshDiamonds);
        _refreshDiamonds = StartRoutine(EnumeratorRefreshDiamonds());
    }

    private IEnumerator EnumeratorRefreshDiamonds()
    {
        yield return null;
        WriteDiamonds();
        _refreshDiamonds = null;
    }

    private void WriteDiamonds()
    {
        if (_TextDiamonds is not null) _TextDiamonds.Text = PlayerData.Diamonds.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTextCoca(bool IsAnimation)
    {
        if (_TextCoca is null) return;
        _TextCoca.Text = ApplicationManager.InstanceAwake()?.GetPlayerCocaText(PlayerData.Coca, PlayerData.CocaUnit)
            ?? PlayerData.Coca.ToString("0", CultureInfo.InvariantCulture);
    }

    public void UpdateTextLevel()
    {
        if (_TextLevel is not null) _TextLevel.Text = PlayerData.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateTextExp()
    {
        var need = Contains.ExpNeedReach;
        if (need <= 0)
        {
            if (_LevelProcess is { } full)
            {
                Runtime.Tweens.KillAll(full, complete: true);
                full.FillAmount = 1f;
            }
            if (_TextExp is not null) _TextExp.Text = MaxText;
            return;
        }
        if (_LevelProcess is { } bar)
        {
            Runtime.Tweens.KillAll(bar, complete: true);
            Runtime.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, (float)PlayerData.Exp / need, ExpFillTime, bar);
        }
        if (_TextExp is not null)
            _TextExp.Text = string.Create(CultureInfo.InvariantCulture, $"{PlayerData.Exp}/{need}");
    }

    /// <summary>The coins-per-second line, in the player's language.</summary>
    public void UpdateTextProfitPerSec()
    {
        if (_TextProfitPerSec is null) return;
        var value = EarningManager.InstanceAwake()?.GetProfitPerSec() ?? "0";
        // While a boost multiplies the coins, the line says by how much (the amount already includes it).
        var factor = 1 + Contains.MultiRewardFromCoins + Contains.MultiRewardFromLuckyWheel;
        _TextProfitPerSec.Text = factor > 1
            ? TextPattern.Fill(Localisation.Localisation.GetString(BoostedProfitText), value, factor.ToString("0.##", CultureInfo.InvariantCulture))
            : TextPattern.Fill(ApplicationLanguage.Text_description_earning_each_sec, value);
    }

    /// <summary>The coins-per-second line while a boost multiplies the coins ("{0}/sec (x{1})").</summary>
    public const string BoostedProfitText = "Text_description_earning_each_sec_boosted";

    // ---- Badges and effects ----

    public void SetStateNoticeShop(bool state) => SetActive(transform_notice_shop, state);

    public void SetStateNoticeEquipments(bool state) => SetActive(transform_notice_equipments, state);

    public void SetStateFxXCoins(bool state) => SetFx(FxX5Coins, state);

    private static void SetFx(ParticleEmitter? fx, bool play)
    {
        if (fx is null) return;
        if (play) fx.Play();
        else fx.Stop();
    }

    private static void SetActive(GameObject? obj, bool state)
    {
        if (obj is not null && obj.ActiveSelf != state) obj.SetActive(state);
    }

    private void RefreshMissionBadge()
    {
        var has = IsHaveMissionCompleted();
        SetActive(_FxMissionAura, has);
        SetActive(icon_new_mission, has);
    }

    private static bool IsHaveMissionCompleted() => MissionManager.InstanceAwake()?.IsHaveMissionCompleted() ?? false;

    public void EnableLuckyWheel()
    {
        if (animation_control_icon_lucky_wheel is { } player && animation_clip_icon_lucky_wheel is { } clip) player.Play(clip.Name);
    }

    public void DisableLuckyWheel()
    {
        if (transform_icon_lucky_wheel is { } icon) icon.LocalEulerAngles = Vector3.Zero;
        animation_control_icon_lucky_wheel?.Stop();
    }

    public void FxShakeDiamonds() => Shake(transform_diamonds);

    public void FxShakeBox() => Shake(transform_box);

    private static void Shake(Transform? target)
    {
        if (target is null) return;
        target.CompleteTweens();
        target.ShakeScale(0.1f, 0.2f, 10, 90f, true);
    }

    // ---- Positions (world) for flying effects and the tutorial's hand ----

    public Vector3 GetPositionHubCoins() => WorldOf(_TextCoins?.Transform);
    public Vector3 GetPositionHubDiamonds() => WorldOf(_TransformHubDiamonds);
    public Vector3 GetPositionHubCoca() => WorldOf(_TransformHubCoca);
    public Vector3 GetPositionHubExp() => WorldOf(_TextLevel?.Transform);
    public Vector3 GetPositionShopButton() => WorldOf(transform_shop_button);
    public Vector3 GetPositionEquipmentsButton() => WorldOf(transform_equipments_button);
    public Vector3 GetPositionSpeedUpButton() => WorldOf(transform_speed_up_button);
    public Vector3 GetPositionTouchBox() => WorldOf(item_icon?.Transform);

    /// <summary>The world point of an object: a UI element's centre through the main camera, else its own position.</summary>
    private Vector3 WorldOf(Transform? target)
    {
        if (target is null) return Transform.Position;
        if (target.GameObject.GetComponent<UIRect>() is { } rect && Camera.MainOf(Runtime) is { } camera)
            return camera.ScreenToWorld(rect.ScreenCenter);
        return target.Position;
    }
}
