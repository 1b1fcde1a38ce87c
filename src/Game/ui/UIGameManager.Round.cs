using System.Globalization;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

// How far into the round the player is: "Round 2" and "Wave 3/10" under the top bar.
public sealed partial class UIGameManager
{
    public UIText? text_round;
    public UIText? text_wave_progress;

    // The round the new-wave banner names, so a language switch while it shows redraws it too.
    private int _bannerRound;

    /// <summary>The texts that follow the language: the round, the wave and a new-wave banner still up.</summary>
    private void RefreshRoundLanguage()
    {
        UpdateTextRound();
        if (_bannerRound > 0 && transform_new_wave is { ActiveSelf: true } && text_new_wave is not null)
        {
            text_new_wave.Text = RoundText(_bannerRound);
            ShowRoundStart(_bannerRound);
        }
    }

    /// <summary>Redraws the round and the wave level being fought; the wave manager calls it on every wave level it loads.</summary>
    public void UpdateTextRound()
    {
        var (wave, waves) = WaveProgress();
        if (text_round is not null) text_round.Text = RoundText(PlayerData.LevelRound);
        if (text_wave_progress is not null) text_wave_progress.Text = WaveProgressText(wave, waves);
    }

    /// <summary>
    /// Shows a round about to start from its first wave level (while the new-wave banner names it, before
    /// the wave manager has loaded it), so the HUD and the banner agree.
    /// </summary>
    public void ShowRoundStart(int round)
    {
        _bannerRound = round;
        if (text_round is not null) text_round.Text = RoundText(round);
        if (text_wave_progress is not null) text_wave_progress.Text = WaveProgressText(1, WaveProgress().waves);
    }

    /// <summary>The wave level being fought and the number of wave levels in a round (1 of 1 without a wave manager).</summary>
    public static (int wave, int waves) WaveProgress()
    {
        if (EnemyManager.Instance is not { } enemies) return (1, 1);
        var waves = Math.Max(1, enemies.WaveLevelCount);
        return (Math.Clamp(enemies.current_wave_level, 1, waves), waves);
    }

    public static string RoundText(int round) =>
        TextPattern.Fill(ApplicationLanguage.Text_label_round, round.ToString(CultureInfo.InvariantCulture));

    public static string WaveProgressText(int wave, int waves) =>
        TextPattern.Fill(ApplicationLanguage.Text_label_wave_progress, wave.ToString(CultureInfo.InvariantCulture), waves.ToString(CultureInfo.InvariantCulture));
}
