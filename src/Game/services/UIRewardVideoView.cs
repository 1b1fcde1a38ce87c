using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Services;

/// <summary>
/// Shows the video the local network is playing: the full-window overlay appears while a video plays,
/// the clip (towers firing at a virus under a shower of coins) loops, the countdown runs in the corner,
/// the small skip button closes early (no reward), and once the countdown ends the reward badge and the
/// close button appear. Play beneath is frozen while the video is on screen, as on a phone.
/// </summary>
public sealed class UIRewardVideoView : Component
{
    /// <summary>Seconds of one loop of the clip.</summary>
    public const float LoopSeconds = 2.4f;

    /// <summary>Seconds a bullet takes from a tower to the virus.</summary>
    public const float BulletSeconds = 0.6f;

    /// <summary>The overlay shown while a video plays.</summary>
    public GameObject? _TransformVideoHud;
    public UIText? _TextCountdown;
    public GameObject? _GroupCountdown;
    public UIButton? _ButtonSkip;
    public UIButton? _ButtonClose;

    /// <summary>The bar under the clip, filled as the video plays.</summary>
    public UIImage? _ImageProgress;

    /// <summary>Shown over the clip once the reward is earned.</summary>
    public UIRect? _RewardBadge;

    /// <summary>Parts of the clip, placed from the clip's centre in canvas units.</summary>
    public UIRect? _Virus;
    public UIRect[] _Towers = [];
    public UIRect[] _Bullets = [];
    public UIRect[] _Coins = [];

    /// <summary>Half the clip's size; the clip's parts stay inside it.</summary>
    public Vector2 _ClipHalfSize = new(440, 560);

    private float _PlayedSeconds;
    private bool _IsShowing;
    private int _ShownCount = -1;
    private float _EarnedAt = -1;

    /// <summary>True while the overlay is up (until the frame after its video closes).</summary>
    public bool IsShowing => _IsShowing;

    /// <summary>True while a video's overlay is up in <paramref name="runtime"/>: play stays frozen beneath it.</summary>
    public static bool IsOnScreen(GameRuntime runtime) => runtime.FindObjectOfType<UIRewardVideoView>() is { IsShowing: true };

    /// <summary>
    /// True from a video's start until its outcome is delivered (a frame after it closes): the keys that
    /// close dialogs leave alone the dialog that waits for that outcome.
    /// </summary>
    public static bool HoldsKeys(GameRuntime runtime) => IsOnScreen(runtime) || AdsManager.Instance is { IsOutcomePending: true };

    /// <summary>The video on screen (or the one that will be), or none without a network.</summary>
    public RewardedVideo? Video => Runtime.GetSystem<RewardedVideoService>()?.RewardedVideo;

    protected override void Awake()
    {
        _ButtonSkip?.OnClick.AddListener(Skip);
        _ButtonClose?.OnClick.AddListener(CloseVideo);
        _TransformVideoHud?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_IsShowing) Hide();
    }

    /// <summary>Closes the video before its end: nothing is earned.</summary>
    public void Skip()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Video?.Close();
    }

    /// <summary>Closes the video after its end, with the reward.</summary>
    public void CloseVideo()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Video?.Close();
    }

    protected override void Update()
    {
        var video = Video;
        var playing = video is { IsPlaying: true };
        if (playing && !_IsShowing) Show();
        else if (!playing && _IsShowing) Hide();
        if (!playing) return;

        // The back key closes the video as its buttons do: before the end it is a skip.
        if (Runtime.Keyboard.WentDown(Key.Back))
        {
            if (video!.CanClose) CloseVideo();
            else Skip();
            return;
        }

        // The application's resume sets play going again; a video on screen keeps it frozen.
        Time.TimeScale = 0;
        _PlayedSeconds += Time.UnscaledDeltaTime;
        var total = video!.ClipSeconds;
        var left = video.SecondsLeft;
        var done = video.CanClose;

        var count = (int)MathF.Ceiling(left);
        _GroupCountdown?.SetActive(!done);
        if (_TextCountdown is not null && count != _ShownCount)
        {
            _ShownCount = count;
            _TextCountdown.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        _ButtonSkip?.GameObject.SetActive(!done);
        _ButtonClose?.GameObject.SetActive(done);
        if (_ButtonClose is not null && done)
        {
            var pulse = 1f + 0.06f * MathF.Sin(_PlayedSeconds * 6f);
            _ButtonClose.Transform.LocalScale = new Vector3(pulse, pulse, 1);
        }
        if (_ImageProgress is not null) _ImageProgress.FillAmount = total > 0 ? 1f - left / total : 1f;
        if (_RewardBadge is not null)
        {
            _RewardBadge.GameObject.SetActive(done);
            var pop = BadgeGrowth(video);
            _RewardBadge.Transform.LocalScale = new Vector3(pop, pop, 1);
        }
        Animate(_PlayedSeconds);
    }

    // The badge grows in over a fifth of a second from the moment the reward is earned.
    private float BadgeGrowth(RewardedVideo video)
    {
        if (!video.CanClose) { _EarnedAt = -1; return 0; }
        if (_EarnedAt < 0) _EarnedAt = _PlayedSeconds;
        var t = (_PlayedSeconds - _EarnedAt) / 0.2f;
        return t >= 1 ? 1 : 0.4f + 0.6f * t + 0.15f * MathF.Sin(t * MathF.PI);
    }

    private void Show()
    {
        _IsShowing = true;
        _PlayedSeconds = 0;
        _ShownCount = -1;
        _EarnedAt = -1;
        _TransformVideoHud?.SetActive(true);
    }

    private void Hide()
    {
        _IsShowing = false;
        _TransformVideoHud?.SetActive(false);
        // Play goes on unless the application is in the background (its resume sets it going then).
        Time.TimeScale = Runtime.IsPaused ? 0 : 1;
    }

    /// <summary>Places the clip's parts for <paramref name="seconds"/> into the video.</summary>
    public void Animate(float seconds)
    {
        var loop = seconds % LoopSeconds / LoopSeconds;
        var virusAt = new Vector2(_ClipHalfSize.X * 0.5f * MathF.Sin(loop * MathF.Tau), -_ClipHalfSize.Y * 0.55f + 24f * MathF.Sin(loop * MathF.Tau * 2));
        var hitPulse = 0f;

        for (var i = 0; i < _Bullets.Length; i++)
        {
            var tower = _Towers.Length > 0 ? _Towers[i % _Towers.Length].AnchoredPosition : new Vector2(0, _ClipHalfSize.Y * 0.6f);
            var from = tower + new Vector2(0, -150);
            var phase = (seconds / BulletSeconds + (float)i / _Bullets.Length) % 1f;
            var at = Vector2.Lerp(from, virusAt, phase);
            var bullet = _Bullets[i];
            bullet.AnchoredPosition = at;
            var heading = virusAt - from;
            // Bullet pictures point up the screen; turn each one towards the virus.
            bullet.Transform.LocalEulerAngles = new Vector3(0, 0, -MathF.Atan2(heading.X, -heading.Y) * 180f / MathF.PI);
            if (phase > 0.9f) hitPulse = MathF.Max(hitPulse, (phase - 0.9f) / 0.1f);
        }

        if (_Virus is not null)
        {
            _Virus.AnchoredPosition = virusAt;
            var squash = 1f - 0.1f * hitPulse;
            _Virus.Transform.LocalScale = new Vector3(1f + 0.1f * hitPulse, squash, 1);
        }

        for (var i = 0; i < _Towers.Length; i++)
        {
            var recoil = 1f + 0.05f * MathF.Max(0, MathF.Sin((seconds / BulletSeconds + (float)i / _Towers.Length) * MathF.Tau));
            _Towers[i].Transform.LocalScale = new Vector3(1, recoil, 1);
        }

        for (var i = 0; i < _Coins.Length; i++)
        {
            // Each coin falls down its own lane at its own pace and spins as it goes.
            var pace = 1.6f + 0.35f * (i % 4);
            var fall = (seconds / pace + i * 0.37f) % 1f;
            var lane = ((i * 0.618034f) % 1f * 2f - 1f) * _ClipHalfSize.X * 0.85f;
            var sway = 30f * MathF.Sin((seconds + i) * 2.5f);
            var coin = _Coins[i];
            coin.AnchoredPosition = new Vector2(lane + sway, -_ClipHalfSize.Y * 0.95f + fall * _ClipHalfSize.Y * 1.9f);
            coin.Transform.LocalEulerAngles = new Vector3(0, 0, (seconds * 180f + i * 40f) % 360f);
            coin.Transform.LocalScale = new Vector3(MathF.Abs(MathF.Cos((seconds * 2f + i) * MathF.PI)) * 0.8f + 0.2f, 1, 1);
        }
    }
}
