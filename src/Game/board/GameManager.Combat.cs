using System.Collections;
using System.Globalization;
using MergeBastion.Engine.Physics;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Board;

// Combat's side of the board: the death box above the board, the game-over and next-wave transitions,
// and the screen-bound tests the enemies use (the main camera is centred on the origin).
public sealed partial class GameManager
{
    /// <summary>Share of the coins a lost wave costs.</summary>
    public const double GameOverLoss = 0.02;

    /// <summary>Decimals of the loss shown in the game-over text (2% of 1.01K is "$20.2").</summary>
    public const int LossDecimals = 2;

    /// <summary>The lost share as shown in the game-over text.</summary>
    public const int GameOverLossPercent = 2;

    private Action<Collider2D>? _handleDeathBox;

    private void RegisterDeathBox()
    {
        if (trigger_collider_box_death is not { } box) return;
        _handleDeathBox = OnEnterDeathBox;
        box.SubscribeEnter(_handleDeathBox);
    }

    private void UnRegisterDeathBox()
    {
        if (trigger_collider_box_death is { } box && _handleDeathBox is { } handler) box.UnsubscribeEnter(handler);
        _handleDeathBox = null;
    }

    /// <summary>An enemy reached the board: it is destroyed (counted, no gold), the camera shakes, the wave is lost.</summary>
    private void OnEnterDeathBox(Collider2D other)
    {
        if (other.GameObject.Tag != tag_enemy) return;
        var position = other.Transform.Position;
        other.GameObject.GetComponent<EnemyBehaviour>()?.AlterDestroy();
        CameraManager.Instance?.FxShakeCamera();
        GameActionManager.Instance?.InstanceFxExplodeTrap(position);
        this.PlayAudioSound(AudioEnums.SoundId.FxTrapEnemyExplode);
        EnableGameOver();
    }

    /// <summary>Starts the game-over transition unless a transition runs or play is frozen.</summary>
    public void EnableGameOver()
    {
        if (Is_game_over_loading) return;
        Is_game_over_loading = true;
        StartRoutine(Enumerator_Animation_EndGame());
    }

    /// <summary>Starts the next-wave transition unless a transition runs or play is frozen.</summary>
    public void EnableNextGame()
    {
        if (Is_game_over_loading) return;
        Is_game_over_loading = true;
        StartRoutine(Enumerator_Animation_NextWave());
    }

    public IEnumerator Enumerator_Animation_EndGame()
    {
        RefreshStateShooter(false);
        if (EnemyManager.Instance is { } enemies)
        {
            enemies.RemoveLevel();
            enemies.IsReady = false;
        }
        yield return null;

        var (lossValue, lossUnit) = TakeGameOverLoss();

        if (UIGameManager.Instance is { } hud)
        {
            // What was lost (the wave of the round, and the coins), and what to do about it.
            var (wave, waves) = UIGameManager.WaveProgress();
            var title = TextPattern.Fill(ApplicationLanguage.Text_description_wave_lost_at, wave.ToString(CultureInfo.InvariantCulture), waves.ToString(CultureInfo.InvariantCulture));
            var lossText = ApplicationManager.Instance?.AppendFromCashUnit(lossValue, lossUnit, LossDecimals) ?? lossValue.ToString(CultureInfo.InvariantCulture);
            var description = TextPattern.Fill(ApplicationLanguage.Text_description_wave_lost, GameOverLossPercent, lossText);
            var restart = Math.Max(PlayerData.HighLevelRound - 1, 1);
            var advice = TextPattern.Fill(ApplicationLanguage.Text_description_fill_front_row, restart.ToString(CultureInfo.InvariantCulture));
            yield return hud.EnableGameOver(title, description, advice);
        }
        yield return null;

        PlayerData.LevelRound = Math.Max(PlayerData.HighLevelRound - 1, 1);
        PlayerData.SaveLevelRound();

        yield return Enumerator_Animation_NextWave();
        // Still paused while a dialog is open: closing it resumes play and clears the guard.
        if (!IsHeldByDialog) Is_game_over_loading = false;
    }

    /// <summary>
    /// Takes 2% of the coins and saves the rest. Returns the loss normalised to its own unit, so the text
    /// shows what was taken: 1.01K coins lose "$20.2", where the coins' unit would read "$0K".
    /// </summary>
    private (double value, int unit) TakeGameOverLoss()
    {
        Helper.FixUnit(ref PlayerData.Coins, ref PlayerData.CoinUnit);
        var loss = PlayerData.Coins * GameOverLoss;
        var lossUnit = PlayerData.CoinUnit;
        using var creditSource = PlayerData.From("wave lost");
        PlayerData.CreditCoins(-loss, lossUnit);
        if (loss > 0) Helper.FixUnit(ref loss, ref lossUnit);
        else lossUnit = 0;
        return (loss, lossUnit);
    }

    public IEnumerator Enumerator_Animation_NextWave()
    {
        RefreshStateShooter(false);
        yield return null;

        if (EnemyManager.Instance is { } enemies) enemies.IsReady = false;
        if (UIGameManager.Instance is { } hud)
        {
            // The banner names the round about to be fought, and the HUD shows it from its first wave.
            hud.ShowRoundStart(PlayerData.LevelRound);
            yield return hud.EnableNewWave(UIGameManager.RoundText(PlayerData.LevelRound));
        }
        yield return null;

        EnemyManager.Instance?.ReloadLevel(PlayerData.LevelRound);
        // A dialog opened during the banner keeps play paused beneath it until it closes (EnableTouch).
        if (IsHeldByDialog) Pause(false);
        else
        {
            if (EnemyManager.Instance is { } manager) manager.IsReady = true;
            RefreshStateShooter(true);
            Is_game_over_loading = false;
        }
    }

    public bool IsOutSiteLeft(float xPosition) => xPosition < -XPosition_Range_Camera;

    public bool IsOutSiteRight(float xPosition) => xPosition > XPosition_Range_Camera;

    public bool IsOutSiteDown(float yPosition) => yPosition < -YPosition_Range_Camera;

    /// <summary>True once an enemy has come down into the visible area, where it can be hit.</summary>
    public bool IsActiveGetHit(float yPosition) => yPosition < YPosition_Range_Camera;
}
