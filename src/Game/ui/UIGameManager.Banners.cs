using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

// The game-over and new-wave banners across the battlefield.
public sealed partial class UIGameManager
{
    /// <summary>Tips shown after a lost wave until the first round is won: the first three of the list.</summary>
    public const int FirstTips = 3;

    /// <summary>How long a banner's text takes to pop in.</summary>
    public const float BannerPopTime = 0.2f;

    // A banner shown again while it is still up starts over; the earlier run must not hide the new one early.
    private Routine? _gameOverBanner;
    private Routine? _newWaveBanner;

    /// <summary>
    /// Shows the wave-failed banner: the headline, then the description, what to do and a random tip, then
    /// hides it. The routine is returned so the caller can wait for it.
    /// </summary>
    public Routine EnableGameOver(string value, string description, string advice = "")
    {
        StopRoutine(_gameOverBanner);
        return _gameOverBanner = StartRoutine(EnumeratorGameOver(value, description, advice));
    }

    /// <summary>Shows the new-wave banner for two seconds; the routine is returned so the caller can wait for it.</summary>
    public Routine EnableNewWave(string value)
    {
        StopRoutine(_newWaveBanner);
        return _newWaveBanner = StartRoutine(EnumeratorNewWave(value));
    }

    private IEnumerator EnumeratorGameOver(string value, string description, string advice)
    {
        SetActive(transform_game_over, true);
        SetActive(transform_new_wave, false);
        if (text_game_over is not null) text_game_over.Text = value;
        if (text_description_game_over is not null) text_description_game_over.Text = description;
        Pop(text_game_over);
        SetActive(text_description_game_over?.GameObject, false);
        SetActive(text_description_tips_game?.GameObject, false);
        SetActive(text_advice_game_over?.GameObject, false);
        if (text_advice_game_over is not null) text_advice_game_over.Text = advice;
        // Until round 1 has been won the tips are the basics: merge, the front row fires, the rows behind earn.
        if (text_description_tips_game is not null)
            text_description_tips_game.Text = PlayerData.HighLevelRound <= 1 ? ApplicationLanguage.GetRandomTipsGame(FirstTips) : ApplicationLanguage.GetRandomTipsGame();
        yield return Wait.Seconds(BannerPopTime);

        yield return Wait.Seconds(1f);

        SetActive(text_description_game_over?.GameObject, true);
        SetActive(text_description_tips_game?.GameObject, true);
        SetActive(text_advice_game_over?.GameObject, advice.Length > 0);
        Pop(text_description_game_over);
        Pop(text_advice_game_over);
        Pop(text_description_tips_game);
        yield return Wait.Seconds(BannerPopTime);

        yield return Wait.Seconds(2.5f);
        yield return null;

        SetActive(transform_game_over, false);
    }

    private IEnumerator EnumeratorNewWave(string value)
    {
        SetActive(transform_new_wave, true);
        SetActive(transform_game_over, false);
        if (text_new_wave is not null) text_new_wave.Text = value;
        Pop(text_new_wave);
        yield return Wait.Seconds(BannerPopTime);

        yield return Wait.Seconds(2f);

        SetActive(transform_new_wave, false);
        yield return null;
    }

    // From nothing to full size with a little overshoot; a pop still running ends first.
    private static void Pop(UIText? text)
    {
        if (text is null) return;
        var t = text.Transform;
        t.CompleteTweens();
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, BannerPopTime).SetEase(Ease.OutBack);
    }
}
