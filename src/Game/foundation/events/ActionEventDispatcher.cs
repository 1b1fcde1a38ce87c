namespace MergeBastion.Game.Foundation;

/// <summary>The action bus: interface refreshes and state switches, keyed by <see cref="ActionEnums.ActionString"/>.</summary>
public sealed class ActionEventDispatcher : EventDispatcher<ActionEventDispatcher, ActionEnums.ActionID>
{
    protected override string GetName(ActionEnums.ActionID id) => ActionEnums.GetActionString(id);
}
