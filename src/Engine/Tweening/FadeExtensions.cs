using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tweening;

/// <summary>
/// Tweens of what is not a transform: opacity and colour of sprites, world texts and UI graphics, a
/// canvas group's opacity, a bar's fill and a sound's volume. The component is the tween's target, so
/// <see cref="TweenManager.KillAll(object, bool)"/> on it stops them.
/// </summary>
public static class FadeExtensions
{
    /// <summary>Fades a sprite or world text to <paramref name="alpha"/>, keeping its colour.</summary>
    public static Tween FadeTo<T>(this T colored, float alpha, float duration) where T : Component, IColored =>
        Manager(colored).To(() => colored.Color.A, a => colored.Color = colored.Color.WithAlpha(a), alpha, duration, colored);

    public static Tween ColorTo<T>(this T colored, Color end, float duration) where T : Component, IColored =>
        Manager(colored).To(() => colored.Color, c => colored.Color = c, end, duration, colored);

    public static Tween FadeTo(this UIGraphic graphic, float alpha, float duration) =>
        Manager(graphic).To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration, graphic);

    public static Tween ColorTo(this UIGraphic graphic, Color end, float duration) =>
        Manager(graphic).To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Manager(group).To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    /// <summary>Tweens a filled image's fill amount (a bar) to <paramref name="fill"/> in 0..1.</summary>
    public static Tween FillTo(this UIImage image, float fill, float duration) =>
        Manager(image).To(() => image.FillAmount, f => image.FillAmount = f, fill, duration, image);

    public static Tween VolumeTo(this AudioSource source, float volume, float duration) =>
        Manager(source).To(() => source.Volume, v => source.Volume = v, volume, duration, source);

    private static TweenManager Manager(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.GameObject?.Runtime.Tweens ?? throw new ArgumentException("the component is not attached to an object", nameof(component));
    }
}
