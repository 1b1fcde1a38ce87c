namespace MergeBastion.Game.Board;

/// <summary>What the board asks of a cell: its merge outline, its badge, and what stands on it.</summary>
public interface INodeGrid
{
    void EnableOutline(int instanceId, int level);
    void DisableOutline();
    void SetInfo(int instanceId, int level);
    void SetState(bool isActive);
    void EnableLevel(int level);
    void DisableLevel();
    void Enable();
    void Disable();
}
