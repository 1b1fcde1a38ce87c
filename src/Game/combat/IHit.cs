namespace MergeBastion.Game.Combat;

/// <summary>Something bullets can damage. The damage is an amount: <paramref name="damage"/> × 1000^<paramref name="damageUnit"/>.</summary>
public interface IHit
{
    void OnHit(double damage, int damageUnit);
}
