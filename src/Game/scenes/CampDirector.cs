/*
 * Connects the camp's controls to the shared game state and keeps no balance of its own:
 * PlayerData holds the coins, Contains the two switches, and the labels are rewritten from them.
 * CampScene.BuildHud fills the public fields, which Start and Update use without null checks.
 * After Start, clicks change the state, the RefreshUICoins event redraws the counter and Update
 * renews the visit time.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// Runs the camp: starts the music, marks the game ready, redraws the coin counter when the coins
/// change, and serves the collect button and the music and sound switches.
/// </summary>
public sealed class CampDirector : Component
{
    public UIText CoinsText = null!;
    public UIText SessionText = null!;
    public UIText LastVisitText = null!;
    public UIButton CollectButton = null!;
    public UIButton MusicButton = null!;
    public UIText MusicLabel = null!;
    public UIButton SoundButton = null!;
    public UIText SoundLabel = null!;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate that Start registered; a new
    /// lambda there would be a different one.
    /// </summary>
    private readonly Action<object?> _refreshCoins;
    /// <summary>
    /// No count of seconds from 0 up equals -1, so the first Update writes the label even at second
    /// 0.
    /// </summary>
    private int _shownSeconds = -1;

    public CampDirector() => _refreshCoins = _ => RefreshCoins();

    protected override void Start()
    {
        LastVisitText.Text = "Last visit " + PlayerData._LastTimeOnline + " UTC";
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshUICoins, _refreshCoins);
        CollectButton.OnClick.AddListener(Collect);
        MusicButton.OnClick.AddListener(ToggleMusic);
        SoundButton.OnClick.AddListener(ToggleSound);
        RefreshCoins();
        RefreshSwitches();
        this.PlayAudioMusic(AudioEnums.MusicId.Background, IsLoop: true, IsReset: true);
        ApplicationManager.IsGameReady = true;
    }

    protected override void OnDestroy() => this.RemoveActionEvent(ActionEnums.ActionID.RefreshUICoins, _refreshCoins);

    protected override void Update()
    {
        // Cutting to whole seconds rebuilds the text once a second: 12.0 to 12.9 all give 12.
        var seconds = (int)Time.Time;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        SessionText.Text = "This visit " + Helper.ConvertToTime(seconds);
    }

    /// <summary>Pays a quarter of the balance (at least 10 coins), so amounts climb through their units quickly.</summary>
    public void Collect()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        var value = PlayerData.Coins / 4;
        var unit = PlayerData.CoinUnit;
        // Value and unit are replaced together, so the floor is 10 plain coins. A balance of 100
        // in unit 0 pays 25; a balance of 20 would pay 5 and pays 10 instead.
        if (Helper.IsSmaller(value, unit, 10, 0)) (value, unit) = (10, 0);
        ApplicationManager.Instance?.AddGold(value, unit);
        PlayerData.SaveCoins();
        this.PlayAudioSound(AudioEnums.SoundId.Coins);
    }

    private void ToggleMusic()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Contains.IsMusicOn = !Contains.IsMusicOn;
        SoundManagerExtension.SetStateMusic(Contains.IsMusicOn);
        RefreshSwitches();
    }

    private void ToggleSound()
    {
        // The new state is applied before the tap is requested, so the tap plays under the new
        // setting.
        Contains.IsSoundOn = !Contains.IsSoundOn;
        SoundManagerExtension.SetStateSound(Contains.IsSoundOn);
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        RefreshSwitches();
    }

    private void RefreshCoins()
    {
        if (ApplicationManager.Instance is { } app) CoinsText.Text = app.GetPlayerCoinsText(PlayerData.Coins, PlayerData.CoinUnit);
    }

    private void RefreshSwitches()
    {
        MusicLabel.Text = Contains.IsMusicOn ? "Music on" : "Music off";
        SoundLabel.Text = Contains.IsSoundOn ? "Sound on" : "Sound off";
    }
}
