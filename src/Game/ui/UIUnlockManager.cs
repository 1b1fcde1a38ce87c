/*
 * Presents a newly unlocked tower and passes the player's answer on. Init takes the tower's
 * figures, draws the picture, bars and texts, and starts the PopIn routine; EnableHud shows the
 * panel and redraws the labels in the current language. The flag is_running_unlocked goes up in
 * Init and comes down at the end of PopIn or in Disable, and while it is up a second Init and both
 * buttons are ignored. Button presses reach UnlockManager through OnGetReward or DoubleReward.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The unlock panel's view and buttons: the new tower popping in large, its name and level, the speed,
/// earning and damage bars, earnings per second, damage per hit and the reward. Both buttons wait for
/// the 0.7 s pop-in. <see cref="UnlockManager"/> fills and opens it.
/// </summary>
public sealed class UIUnlockManager : Component
{
    public const float PopInDelay = 0.5f;
    public const float PopInTime = 0.2f;
    /// <summary>
    /// The tower grows from 0 to this scale and stays there, a fifth above unit size, until the
    /// next pop-in sets it back to 0.
    /// </summary>
    public const float PopInScale = 1.2f;

    public Transform? _TransformUnlockHud;
    public UIImage? _ProcessBarEarning;
    public UIImage? _ProcessBarSpeed;
    public UIImage? _ProcessBarDamage;
    public UIText? label_level;
    public UIText? _NameItem;
    public UIText? label_earning_coin_value;
    public UIText? label_damage_value;
    public UIText? label_value_share;
    public UIText? _LabelUnlocked;
    public UIText? _LabelSpeed;
    public UIText? _LabelEarning;
    public UIText? label_share;
    public UIText? label_damage;

    /// <summary>The tower's picture, which pops in.</summary>
    public Transform? itemImage;
    public UIImage? item_picture;

    /// <summary>The towers' pictures by level (index 0 is level 1).</summary>
    public Picture?[] item_pictures = [];

    /// <summary>True while the pop-in runs.</summary>
    public bool is_running_unlocked;

    /// <summary>
    /// Level last accepted by Init, kept so that RefreshLanguage can look the name up again; 0
    /// until a tower has been set.
    /// </summary>
    private int _level;
    private Routine? _popIn;
    /// <summary>
    /// Held in a field so that OnDestroy can hand back the same delegate that Start registered.
    /// </summary>
    private Action<object?>? _refreshLanguage;

    protected override void Start()
    {
        _refreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
    }

    protected override void OnDestroy()
    {
        // The dispatcher may already be gone at teardown, so removal is tried only while it
        // exists.
        if (_refreshLanguage is { } refresh && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
    }

    public void Init(int level, float speed, float earning, float damage, string name_item, ItemNodeData? data)
    {
        // A call during the pop-in is dropped whole, so the tower on show is not swapped halfway.
        if (is_running_unlocked) return;
        is_running_unlocked = true;
        _level = level;

        // Levels count from 1 and the array from 0, so level 3 takes item_pictures[2]. Level 0, or
        // one past the array, clears the picture instead of leaving the previous tower's.
        if (item_picture is not null)
            item_picture.Picture = level >= 1 && level <= item_pictures.Length ? item_pictures[level - 1] : null;

        SetFill(_ProcessBarEarning, earning);
        SetFill(_ProcessBarSpeed, speed);
        SetFill(_ProcessBarDamage, damage);

        // RefreshLanguage, which EnableHud calls, replaces this with the text table's name;
        // name_item lasts only for a level without an entry there.
        SetText(_NameItem, name_item);
        SetText(label_level, TextPattern.Fill(ApplicationLanguage.Text_description_lv, level.ToString(CultureInfo.InvariantCulture)));
        var app = ApplicationManager.InstanceAwake();
        // No data reads "0"; without an ApplicationManager the bare number shows, without its
        // unit.
        var earningText = data is null ? "0" : app?.AppendFromUnit(data.ProfitPerSec, data.ProfitPerSecUnit, 2) ?? data.ProfitPerSec.ToString(CultureInfo.InvariantCulture);
        SetText(label_earning_coin_value, TextPattern.Fill(ApplicationLanguage.Text_description_earning_each_sec, earningText));
        SetText(label_damage_value, TextPattern.Fill(ApplicationLanguage.Text_description_damage_each_hit, DamageText(level, app)));

        StopRoutine(_popIn);
        _popIn = StartRoutine(PopIn());
    }

    /// <summary>The reward's amount.</summary>
    public void SetShare(string amount) => SetText(label_value_share, amount);

    /// <summary>
    /// Looks up the level's bullet and lets FixUnit adjust amount and unit together, by reference,
    /// before they are formatted as a pair. Missing or empty bullet data reads "0".
    /// </summary>
    private static string DamageText(int level, ApplicationManager? app)
    {
        if (GameData.InstanceAwake()?.BulletsData is not { BulletsProperties.Length: > 0 } bullets) return "0";
        var bullet = bullets.GetBullets(level);
        double value = bullet.Damage;
        var unit = bullet.DamageUnit;
        Helper.FixUnit(ref value, ref unit);
        return app?.AppendFromUnit(value, unit, 2) ?? value.ToString("0.##", CultureInfo.InvariantCulture);
    }

    private IEnumerator PopIn()
    {
        if (itemImage is { } image)
        {
            // Finish any tween left from an earlier showing first; one still running would go on
            // writing the scale and undo the zero set next.
            image.CompleteTweens();
            image.LocalScale = Vector3.Zero;
        }
        yield return Wait.Seconds(PopInDelay);
        this.PlayAudioSound(AudioEnums.SoundId.NewItems);
        itemImage?.ScaleTo(PopInScale, PopInTime).SetEase(Ease.OutBack);
        yield return Wait.Seconds(PopInTime);
        // The effects burst once the tower has had its full 0.5 + 0.2 s, and only then are the
        // buttons released.
        if (itemImage is { } at && GameActionManager.Instance is { } actions)
        {
            actions.InstanceFxTapFlower(WorldOf(at));
            actions.InstanceFxTapBox(WorldOf(at));
        }
        is_running_unlocked = false;
        _popIn = null;
    }

    public void EnableHud()
    {
        _TransformUnlockHud?.GameObject.SetActive(true);
        RefreshLanguage();
    }

    /// <summary>
    /// Redraws the texts that need no figures. The level, earning and damage lines depend on Init's
    /// arguments, so Init writes them.
    /// </summary>
    public void RefreshLanguage()
    {
        SetText(_LabelEarning, ApplicationLanguage.Text_label_earning);
        SetText(_LabelSpeed, ApplicationLanguage.Text_label_speed);
        SetText(label_damage, ApplicationLanguage.Text_label_damage);
        SetText(_LabelUnlocked, ApplicationLanguage.Text_label_unlocked);
        SetText(label_share, TextPattern.Fill(ApplicationLanguage.Text_description_revenue_from_ads, "2"));
        if (_level >= 1 && _level <= ApplicationLanguage.Text_label_item_name.Count) SetText(_NameItem, ApplicationLanguage.GetItemName(_level));
    }

    public void Disable()
    {
        _TransformUnlockHud?.GameObject.SetActive(false);
        // A stopped routine does not reach its own last lines, so the flag has to be lowered here;
        // otherwise the next Init and both buttons would stay ignored.
        StopRoutine(_popIn);
        _popIn = null;
        is_running_unlocked = false;
    }

    /// <summary>The take button: the reward once; ignored during the pop-in.</summary>
    public void Close()
    {
        if (is_running_unlocked) return;
        UnlockManager.Instance?.OnGetReward(1);
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    /// <summary>The video button; ignored during the pop-in.</summary>
    public void WatchAdsDoubleReward()
    {
        if (is_running_unlocked) return;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        UnlockManager.Instance?.DoubleReward();
    }

    /// <summary>
    /// Gives the effects a world point for the picture: the centre of its UIRect is a screen
    /// position and goes through the main camera. Without a rect or a camera the transform's own
    /// position serves.
    /// </summary>
    private Vector3 WorldOf(Transform target)
    {
        if (target.GameObject.GetComponent<UIRect>() is { } rect && Engine.Cameras.Camera.MainOf(Runtime) is { } camera)
            return camera.ScreenToWorld(rect.ScreenCenter);
        return target.Position;
    }

    /// <summary>
    /// A fill runs from 0 to 1, so 1.4 draws a full bar and -0.2 an empty one.
    /// </summary>
    private static void SetFill(UIImage? bar, float value)
    {
        if (bar is not null) bar.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
