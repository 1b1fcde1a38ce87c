namespace MergeBastion.Game.Combat;

/// <summary>A live bullet as the bullet manager steps it: one flight and one drawing step per tick.</summary>
public interface IBullets
{
    /// <summary>Puts the bullet in the manager's list.</summary>
    void Register();

    /// <summary>Takes the bullet out of the manager's list.</summary>
    void UnRegister();

    /// <summary>Sweeps ahead for an enemy and moves the bullet one tick.</summary>
    void IUpdate();

    /// <summary>Shows the simulated position and removes the bullet once it is out of range or out of view.</summary>
    void IRenderer();
}
