using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Lets any component use the action bus without caring whether it exists: with no bus in the scene
/// the calls do nothing and return null. The component only identifies the caller.
/// </summary>
public static class ActionManagerExtension
{
    public static ActionEventDispatcher? RegisterActionEvent(this Component component, ActionEnums.ActionID id, Action<object?> callback)
    {
        Check(component, id);
        ArgumentNullException.ThrowIfNull(callback);
        return ActionEventDispatcher.InstanceAwake()?.RegisterEvent(id, callback);
    }

    public static ActionEventDispatcher? RemoveActionEvent(this Component component, ActionEnums.ActionID id, Action<object?> callback)
    {
        Check(component, id);
        ArgumentNullException.ThrowIfNull(callback);
        return ActionEventDispatcher.InstanceAwake()?.RemoveEvent(id, callback);
    }

    public static ActionEventDispatcher? PostActionEvent(this Component component, ActionEnums.ActionID id, object? argument = null)
    {
        Check(component, id);
        return ActionEventDispatcher.InstanceAwake()?.PostEvent(id, argument);
    }

    // A bad id is a programming error; it is reported whether or not a bus is there to hear it.
    private static void Check(Component component, ActionEnums.ActionID id)
    {
        ArgumentNullException.ThrowIfNull(component);
        _ = ActionEnums.GetActionString(id);
    }
}
