namespace MergeBastion.Game.Foundation;

/// <summary>The short message banner and the rating prompt, as the application frame uses them.</summary>
public interface IMessageBanner
{
    /// <summary>Shows a short, already localised message.</summary>
    void ShowMessage(string text);

    /// <summary>Offers the rating prompt (shown as soon as no dialog is open).</summary>
    void ShowRate(bool is_force_open);
}
