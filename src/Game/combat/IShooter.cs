namespace MergeBastion.Game.Combat;

/// <summary>A weapon as the board drives it: switched on and off with its item, held and released with the row and the game's pause.</summary>
public interface IShooter
{
    /// <summary>Starts the fire routine; the first volley follows one period later.</summary>
    void Active();

    /// <summary>Stops the fire routine.</summary>
    void DeActive();

    /// <summary>Holds fire; the routine keeps its timing.</summary>
    void Pause();

    /// <summary>Lets the running routine fire again.</summary>
    void Resume();

    /// <summary>Fires one volley now.</summary>
    void Fire();
}
