using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;

namespace MergeBastion.Game.Scenes;

/// <summary>Three dots that brighten one after another while the loader is up (real time: it runs while paused too).</summary>
public sealed class LoadingDots : Component
{
    public UIImage[] Dots = [];

    /// <summary>Seconds for the wave to pass over all dots.</summary>
    public float Period = 0.9f;

    protected override void Update()
    {
        var t = (float)(Time.UnscaledTime / Period);
        for (var i = 0; i < Dots.Length; i++)
        {
            var phase = t - i / (float)Math.Max(1, Dots.Length);
            var wave = 0.5f + 0.5f * MathF.Cos(2 * MathF.PI * (phase - MathF.Floor(phase)));
            Dots[i].Color = Dots[i].Color.WithAlpha(0.3f + 0.7f * wave);
        }
    }
}
