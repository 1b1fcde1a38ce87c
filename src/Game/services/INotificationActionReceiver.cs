namespace MergeBastion.Game.Services;

/// <summary>A component told when the player picks a button of a notification addressed to its object.</summary>
public interface INotificationActionReceiver
{
    /// <summary>The button with this identifier was picked.</summary>
    void OnAction(string identifier);
}
